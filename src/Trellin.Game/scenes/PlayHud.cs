using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>
/// The play screen's head-up display, added to a play scene: the top bar (back, restart, the level's grade, lines, share; the largest
/// number, the clock, the hint button that turns into the next-level button), the finish and watch-ad panels over
/// their backdrop, the first level's tutorial and the cover that fades in the scene. The bar keeps to the top
/// 18% of the view; everything else shows only over a blocked board (panels, tutorial, cover).
/// </summary>
public static class PlayHud
{
    /// <summary>The head-up display draws above the board's number labels.</summary>
    public const int SortingOrder = 10;

    private const float Width = 1080f;
    private const float Height = 1920f;
    private const float TopRowY = Height - UiStyle.Margin - 50;
    private const float CardRowY = 1652f;
    private static readonly Vector2 CardSize = new(300, 140);

    /// <summary>Halfway between the redo button (at 540) and the lines button (at 855).</summary>
    private const float GradeBadgeX = 697.5f;

    /// <summary>Between the cards and the board's top edge.</summary>
    private const float NotQuiteY = 1528f;

    /// <summary>Where the tutorial's hand points on page 4 when the scene names no place: the number pad's area.</summary>
    public static readonly Vector2 DefaultHandTarget = new(540, 300);

    /// <summary>Adds the head-up display to a play scene: it colours the scene through the board's theme object and
    /// points the tutorial's hand at the number pad's first key.</summary>
    public static void Attach(SceneBuilder b, PlaySceneParts parts) =>
        Build(b, parts.numberBoard, parts.layout.KeyCentre(0), parts.themeManager);

    /// <param name="b">the play scene's builder</param>
    /// <param name="numberBoard">the scene's number pad, hidden when a level opens finished</param>
    /// <param name="handTarget">the canvas point the tutorial's hand points at: a key of the pad or a cell</param>
    /// <param name="themeManager">the scene's theme object, if it has one already; else the display makes it</param>
    public static PlayHudParts Build(SceneBuilder b, GameObject? numberBoard = null, Vector2? handTarget = null, ThemeManager? themeManager = null)
    {
        var ui = new UiFactory(b, UiStyle.Current);
        var p = ui.palette;
        var root = ui.Canvas("MainUI", SortingOrder);
        var hud = root.AddComponent<MainUIManager>();
        var theme = themeManager ?? UiScene.Theme(b, Screens.Scene.PlayScenes);
        var r = root.transform;
        var barIcons = new List<Image>();
        var texts = new List<Text>();

        var bar = ui.Panel("Bar", r, new Vector2(Width / 2f, Height - UiStyle.BarHeight / 2f), new Vector2(Width, UiStyle.BarHeight), p.background, 0f);
        bar.raycastTarget = false;

        var back = BarButton(ui, r, "BackButton", 90, Icon.Back, hud.Back, barIcons);
        var restart = BarButton(ui, r, "RestartButton", 225, Icon.Restart, hud.Restart, barIcons);
        var undo = BarButton(ui, r, "UndoButton", 405, Icon.Undo, hud.Undo, barIcons);
        hud.undoImage = barIcons[^1];
        var redo = BarButton(ui, r, "RedoButton", 540, Icon.Redo, hud.Redo, barIcons);
        hud.redoImage = barIcons[^1];
        var lines = BarButton(ui, r, "LinesButton", Width - 225, Icon.Lines, hud.SetLineState, barIcons);
        var share = ui.IconButton("ShareButton", r, new Vector2(Width - 90, TopRowY), 100, Icon.Share, Color.White, ThemeManager.shareButtonColor[ThemeManager.themeIndex], hud.Share);
        share.button.gameObject.SetActive(false);
        var (gradeBadge, gradePips) = GradeBadge(ui, r);

        var maxCard = StatCard(ui, r, "MaxCard", 200, "largest", texts);
        var maxText = ui.Label("MaxValue", maxCard.transform, new Vector2(0, -16), new Vector2(260, 80), "", 64, p.text, bold: true);
        var timeCard = StatCard(ui, r, "TimeCard", 540, "time", texts);
        var timeText = ui.Label("Clock", timeCard.transform, new Vector2(0, -16), new Vector2(260, 80), "00.00", 64, p.text, bold: true);

        var hint = ui.Button("HintButton", r, new Vector2(880, CardRowY), CardSize, p.surface, hud.ShowHint, 0.3f);
        texts.Add(ui.Term("HintCaption", hint.transform, new Vector2(0, 40), new Vector2(260, 50), "hints", UiStyle.CaptionSize * 0.9f, p.mutedText));
        var hintIcon = ui.Icon("HintIcon", hint.transform, new Vector2(-50, -16), 60, Icon.Hint, p.icon);
        hintIcon.raycastTarget = false;
        barIcons.Add(hintIcon);
        var hintCount = ui.Label("HintCount", hint.transform, new Vector2(40, -16), new Vector2(140, 80), "", 64, p.text, bold: true);

        var next = ui.Button("NextLevelButton", r, new Vector2(880, CardRowY), CardSize, p.accent, hud.GotoNextLevel, 0.3f);
        ui.Icon("NextIcon", next.transform, new Vector2(-80, 0), 60, Icon.Next, p.onAccent).raycastTarget = false;
        var nextText = ui.Term("NextText", next.transform, new Vector2(30, 0), new Vector2(180, 80), "next", UiStyle.ButtonSize, p.onAccent, bold: true);
        next.gameObject.SetActive(false);

        // Why the last hint's number belongs where it went: a line where the not-quite message shows, which it stands in for a while.
        var hintReasonPill = ui.Panel("HintReason", r, new Vector2(Width / 2f, NotQuiteY), new Vector2(Width - 2 * UiStyle.Margin, 86), p.surfaceRaised, UiStyle.Pill);
        hintReasonPill.raycastTarget = false;
        var hintReason = ui.Label("HintReasonText", hintReasonPill.transform, Vector2.Zero, new Vector2(Width - 2 * UiStyle.Margin - 40, 70), "", UiStyle.CaptionSize, p.text);
        hintReason.raycastTarget = false;
        hintReasonPill.gameObject.SetActive(false);

        var backdrop = ui.Backdrop("GamePanel", r, p.backdrop);
        backdrop.gameObject.SetActive(false);
        var finish = FinishPanel(ui, r, hud);
        var watchAd = WatchAdPanel(ui, r, hud);
        var restartQuestion = RestartPanel(ui, r, hud);
        var notQuite = NotQuiteMessage(ui, r);
        var (help, helpNext) = Tutorial(ui, r, handTarget ?? DefaultHandTarget);

        var cover = ui.Backdrop("AnimalPanel", r, p.background);
        cover.raycastTarget = false;

        hud.helpManager = help.gameObject;
        hud.animalPanel = cover;
        hud.hintImage = hint.GetComponent<Image>();
        hud.nextLevelImage = next.GetComponent<Image>();
        hud.maxValueText = maxText;
        hud.timeText = timeText;
        hud.hintCountText = hintCount;
        hud.gradeBadge = gradeBadge;
        hud.hintReasonPanel = hintReasonPill.gameObject;
        hud.hintReasonText = hintReason;
        hud.gradePips = gradePips;
        hud.levelFinishPanel = finish.panel;
        hud.watchAdPanel = watchAd.panel;
        hud.gamepanel = backdrop.gameObject;
        hud.shareButton = share.button.gameObject;
        hud.numberBoard = numberBoard;
        hud.rewardButton = finish.reward.gameObject;
        hud.rewardShareButton = finish.rewardShare.gameObject;
        hud.restartPanel = restartQuestion.panel;
        hud.notQuitePanel = notQuite;
        hud.finishTimes = finish.times;
        var madeNext = root.AddComponent<MadeLevelNext>();
        madeNext.captions = new[]
        {
            (nextText.GetComponent<LocalizedText>()!, "calendar", UiStyle.CaptionSize),
            (finish.next.transform.Find("FinishNextText")!.gameObject.GetComponent<LocalizedText>()!, "dailycalendar", UiStyle.ButtonSize),
        };
        madeNext.spinner = finish.nextSpinner;
        hud.madeLevelNext = madeNext;

        texts.Add(maxText);
        texts.Add(timeText);
        texts.Add(hintCount);
        texts.Add(hintReason);
        theme.bar = bar;
        theme.buttonsInBar = barIcons.ToArray();
        theme.shareButton = share.button.GetComponent<Image>();
        theme.textsNumber = texts.ToArray();

        return new PlayHudParts(hud, theme, help, back.gameObject, restart.gameObject, lines.gameObject, share.button.gameObject,
            hint.gameObject, next.gameObject, finish.next.gameObject, finish.replay.gameObject, finish.share.gameObject,
            watchAd.watch.gameObject, watchAd.close.gameObject, helpNext, undo.gameObject, redo.gameObject,
            restartQuestion.yes.gameObject, restartQuestion.no.gameObject, notQuite);
    }

    private static Button BarButton(UiFactory ui, Transform parent, string name, float x, Icon icon, Action onClick, List<Image> icons)
    {
        var (button, image) = ui.IconButton(name, parent, new Vector2(x, TopRowY), 100, icon, ui.palette.icon, ui.palette.surface, onClick);
        image.raycastTarget = false;
        icons.Add(image);
        return button;
    }

    /// <summary>A pill in the top row between redo and lines, with five pips, all hidden until the level's grade is known.</summary>
    private static (Image badge, Image[] pips) GradeBadge(UiFactory ui, Transform parent)
    {
        var badge = ui.Panel("GradeBadge", parent, new Vector2(GradeBadgeX, TopRowY), new Vector2(170, 64), ui.palette.surface, UiStyle.Pill);
        badge.raycastTarget = false;
        var pips = new Image[5];
        for (int i = 0; i < pips.Length; i++)
        {
            pips[i] = ui.Panel("GradePip" + (i + 1), badge.transform, new Vector2((i - 2) * MainUIManager.GradePipSpacing, 0), new Vector2(18, 18), ui.palette.accent, UiStyle.Pill);
            pips[i].raycastTarget = false;
        }
        badge.gameObject.SetActive(false);
        return (badge, pips);
    }

    private static (GameObject panel, Button yes, Button no) RestartPanel(UiFactory ui, Transform parent, MainUIManager hud)
    {
        var p = ui.palette;
        var card = ui.Panel("RestartPanel", parent, new Vector2(540, 900), new Vector2(820, 560), p.surface, 0.1f);
        var c = card.transform;
        var badge = ui.Panel("RestartBadge", c, new Vector2(0, 160), new Vector2(150, 150), p.accent, UiStyle.Pill);
        badge.raycastTarget = false;
        ui.Icon("RestartIcon", badge.transform, Vector2.Zero, 84, Icon.Restart, p.onAccent).raycastTarget = false;
        ui.Term("RestartQuestion", c, new Vector2(0, 20), new Vector2(740, 90), "restartquestion", UiStyle.HeadingSize, p.text, bold: true);
        var yes = ui.TextButton("RestartYes", c, new Vector2(-170, -170), new Vector2(300, 120), "restart", p.accent, p.onAccent, hud.ConfirmRestart);
        var no = ui.TextButton("RestartNo", c, new Vector2(170, -170), new Vector2(300, 120), "cancel", p.surfaceRaised, p.text, hud.CancelRestart);
        card.gameObject.SetActive(false);
        return (card.gameObject, yes, no);
    }

    /// <summary>The message over the board's top edge that a full board is not right yet.</summary>
    private static GameObject NotQuiteMessage(UiFactory ui, Transform parent)
    {
        var p = ui.palette;
        var pill = ui.Panel("NotQuite", parent, new Vector2(Width / 2f, NotQuiteY), new Vector2(900, 86), p.surfaceRaised, UiStyle.Pill);
        pill.raycastTarget = false;
        ui.Term("NotQuiteText", pill.transform, Vector2.Zero, new Vector2(860, 70), "notquite", UiStyle.BodySize, p.text, bold: true).raycastTarget = false;
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }

    private static Image StatCard(UiFactory ui, Transform parent, string name, float x, string captionTerm, List<Text> texts)
    {
        var card = ui.Panel(name, parent, new Vector2(x, CardRowY), CardSize, ui.palette.surface, 0.3f);
        card.raycastTarget = false;
        texts.Add(ui.Term(name + "Caption", card.transform, new Vector2(0, 40), new Vector2(260, 50), captionTerm, UiStyle.CaptionSize * 0.9f, ui.palette.mutedText));
        return card;
    }

    private static (GameObject panel, Button next, Button replay, Button share, Button reward, Button rewardShare, FinishTimes times, GameObject nextSpinner) FinishPanel(UiFactory ui, Transform parent, MainUIManager hud)
    {
        var p = ui.palette;
        var card = ui.Panel("LevelFinishPanel", parent, new Vector2(540, 900), new Vector2(880, 1080), p.surface, 0.1f);
        var c = card.transform;
        var badge = ui.Panel("FinishBadge", c, new Vector2(0, 405), new Vector2(150, 150), p.accent, UiStyle.Pill);
        badge.raycastTarget = false;
        ui.Icon("FinishStar", badge.transform, Vector2.Zero, 84, Icon.Star, p.onAccent).raycastTarget = false;
        ui.Term("FinishTitle", c, new Vector2(0, 270), new Vector2(800, 90), "levelcomplete", UiStyle.HeadingSize, p.text, bold: true);
        var times = card.gameObject.AddComponent<FinishTimes>();
        times.timeText = FinishTime(ui, c, new Vector2(-170, 135), "time");
        times.bestText = FinishTime(ui, c, new Vector2(170, 135), "besttimecaption");
        var newBest = ui.Panel("NewBest", c, new Vector2(0, 540), new Vector2(300, 70), p.finishedMark, UiStyle.Pill);
        newBest.raycastTarget = false;
        ui.Term("NewBestText", newBest.transform, Vector2.Zero, new Vector2(280, 60), "newbest", UiStyle.CaptionSize, Color.White, bold: true);
        newBest.gameObject.SetActive(false);
        times.newBest = newBest.gameObject;
        var size = new Vector2(680, 120);
        var next = ui.IconTextButton("FinishNext", c, new Vector2(0, -25), size, Icon.Next, "nextlevel", p.accent, p.onAccent, hud.GotoNextLevel);
        var spinner = ui.Spinner("FinishNextSpinner", next.transform, new Vector2(size.X / 2f - 70, 0), 64, p.onAccent);
        spinner.gameObject.SetActive(false);
        var replay = ui.IconTextButton("FinishReplayLines", c, new Vector2(0, -165), size, Icon.Lines, "replaylines", p.surfaceRaised, p.text, hud.CloseFinishPanel);
        var share = ui.IconTextButton("FinishShare", c, new Vector2(0, -305), size, Icon.Share, "share", p.surfaceRaised, p.text, hud.Share);
        var reward = ui.IconTextButton("RewardButton", c, new Vector2(0, -450), size, Icon.Video, "rewardad", p.finishedMark, Color.White, hud.RewardHintPossible);
        reward.gameObject.SetActive(false);
        var rewardShare = ui.IconTextButton("RewardShareButton", c, new Vector2(0, -450), size, Icon.Gift, "rewardshare", p.finishedMark, Color.White, hud.RewardShare);
        rewardShare.gameObject.SetActive(false);
        card.gameObject.SetActive(false);
        return (card.gameObject, next, replay, share, reward, rewardShare, times, spinner.gameObject);
    }

    /// <summary>One of the finish panel's two times: a caption over the time.</summary>
    private static Text FinishTime(UiFactory ui, Transform parent, Vector2 at, string captionTerm)
    {
        var box = ui.Panel("FinishTime" + captionTerm, parent, at, new Vector2(310, 130), ui.palette.surfaceRaised, 0.3f);
        box.raycastTarget = false;
        ui.Term("FinishTimeCaption" + captionTerm, box.transform, new Vector2(0, 34), new Vector2(290, 50), captionTerm, UiStyle.CaptionSize * 0.9f, ui.palette.mutedText);
        return ui.Label("FinishTimeValue" + captionTerm, box.transform, new Vector2(0, -18), new Vector2(290, 80), "", 60, ui.palette.text, bold: true);
    }

    private static (GameObject panel, Button watch, Button close) WatchAdPanel(UiFactory ui, Transform parent, MainUIManager hud)
    {
        var p = ui.palette;
        var card = ui.Panel("WatchAdPanel", parent, new Vector2(540, 900), new Vector2(820, 760), p.surface, 0.1f);
        var c = card.transform;
        var badge = ui.Panel("WatchAdBadge", c, new Vector2(0, 250), new Vector2(150, 150), p.accent, UiStyle.Pill);
        badge.raycastTarget = false;
        ui.Icon("WatchAdIcon", badge.transform, Vector2.Zero, 84, Icon.Video, p.onAccent).raycastTarget = false;
        ui.Term("WatchAdTitle", c, new Vector2(0, 115), new Vector2(740, 90), "nohints", UiStyle.HeadingSize, p.text, bold: true);
        ui.Term("WatchAdBody", c, new Vector2(0, -10), new Vector2(740, 130), "watchadbody", UiStyle.BodySize, p.mutedText);
        var watch = ui.IconTextButton("WatchAdButton", c, new Vector2(0, -170), new Vector2(620, 130), Icon.Play, "watchad", p.accent, p.onAccent, hud.ShowRewardAd);
        var close = ui.TextButton("WatchAdClose", c, new Vector2(0, -310), new Vector2(620, 110), "close", p.surfaceRaised, p.text, hud.CloseWatchAdpanel);
        card.gameObject.SetActive(false);
        return (card.gameObject, watch, close);
    }

    /// <summary>
    /// The tutorial: a clear layer over the whole view that takes every press, a card over the top bar with the
    /// page's text and the next control, and the hand. The board stays in sight while it is blocked.
    /// </summary>
    private static (HelpManager help, GameObject next) Tutorial(UiFactory ui, Transform parent, Vector2 handTarget)
    {
        var p = ui.palette;
        var layer = ui.Backdrop("HelpManager", parent, Color.Clear);
        var help = layer.gameObject.AddComponent<HelpManager>();
        var centre = new Vector2(Width / 2f, Height / 2f);
        var card = ui.Panel("HelpCard", layer.transform, new Vector2(0, Height / 2f - 110), new Vector2(1040, 196), p.surfaceRaised, 0.2f);
        var text = ui.Label("HelpText", card.transform, new Vector2(-110, 0), new Vector2(780, 180), "", 38, p.text);
        var next = ui.TextButton("HelpNext", card.transform, new Vector2(400, 0), new Vector2(200, 110), "next", p.accent, p.onAccent, help.NextString, UiStyle.BodySize);
        var hand = ui.Icon("HelpHand", layer.transform, handTarget - centre, 150, Icon.Hand, p.accent);
        hand.raycastTarget = false;
        hand.gameObject.SetActive(false);
        help.helpPanel = layer.gameObject;
        help.hand = hand.gameObject;
        help.textHelp = text;
        layer.gameObject.SetActive(false);
        return (help, next.gameObject);
    }
}
