using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Screens;
using Trellin.Game.Services;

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
    private const float CardRowY = 1658f;
    private static readonly Vector2 CardSize = new(300, 152);

    /// <summary>A stat card's caption at its top and its value below, in the card's units.</summary>
    private const float CaptionY = 40f;
    private const float ValueY = -22f;

    /// <summary>Halfway between the redo button (at 540) and the lines button (at 855).</summary>
    private const float GradeBadgeX = 697.5f;

    /// <summary>Between the cards and the board's top edge.</summary>
    private const float NotQuiteY = 1522f;

    /// <summary>Where the tutorial's hand points on page 4 when the scene names no place: the number pad's area.</summary>
    public static readonly Vector2 DefaultHandTarget = new(540, 300);

    /// <summary>The finish panel: as wide as the board, as tall as the space below it.</summary>
    private static readonly Vector2 FinishCardSize = new(1000, 430);

    /// <summary>Where the finish panel sits when the scene names no place: the number pad's area.</summary>
    public static readonly Vector2 DefaultFinishCentre = new(540, 250);

    /// <summary>Adds the head-up display to a play scene: it colours the scene through the board's theme object and
    /// points the tutorial's hand at the number pad's first key.</summary>
    public static void Attach(SceneBuilder b, PlaySceneParts parts) =>
        Build(b, parts.numberBoard, parts.layout.KeyCentre(0), parts.themeManager, FinishCentre(parts.layout));

    /// <summary>The finish panel's centre: in the middle of the space between the board's bottom edge and the view's.</summary>
    public static Vector2 FinishCentre(PlaySceneLayout layout) => new(540, (layout.boardTop - layout.boardSide) / 2f);

    /// <param name="b">the play scene's builder</param>
    /// <param name="numberBoard">the scene's number pad, hidden when a level opens finished</param>
    /// <param name="handTarget">the canvas point the tutorial's hand points at: a key of the pad or a cell</param>
    /// <param name="themeManager">the scene's theme object, if it has one already; else the display makes it</param>
    /// <param name="finishCentre">the canvas point the finish panel is centred on, below the board</param>
    public static PlayHudParts Build(SceneBuilder b, GameObject? numberBoard = null, Vector2? handTarget = null, ThemeManager? themeManager = null, Vector2? finishCentre = null)
    {
        var ui = new UiFactory(b, UiStyle.Current);
        var p = ui.palette;
        UiScene.StyleFocusRing(b.Engine, p);
        var root = ui.Canvas("MainUI", SortingOrder);
        var hud = root.AddComponent<MainUIManager>();
        // The ad wrapper, for a level opened straight from the command line: where one lives on, this one goes.
        if (GameServices.HasAds) b.CreateObject("Ads").AddComponent<ExampleScript>();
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
        var maxText = ui.Label("MaxValue", maxCard.transform, new Vector2(0, ValueY), new Vector2(260, 76), "", 64, p.text, bold: true);
        var timeCard = StatCard(ui, r, "TimeCard", 540, "time", texts);
        var timeText = ui.Label("Clock", timeCard.transform, new Vector2(0, ValueY), new Vector2(260, 76), "00.00", 64, p.text, bold: true);

        var hint = ui.Button("HintButton", r, new Vector2(880, CardRowY), CardSize, p.surface, hud.ShowHint, 0.3f);
        texts.Add(ui.Term("HintCaption", hint.transform, new Vector2(0, CaptionY), new Vector2(280, 48), "hints", UiStyle.CaptionSize, p.mutedText));
        var hintIcon = ui.Icon("HintIcon", hint.transform, new Vector2(-50, ValueY), 60, Icon.Hint, p.icon);
        hintIcon.raycastTarget = false;
        barIcons.Add(hintIcon);
        var hintCount = ui.Label("HintCount", hint.transform, new Vector2(40, ValueY), new Vector2(140, 76), "", 64, p.text, bold: true);

        var next = ui.Button("NextLevelButton", r, new Vector2(880, CardRowY), CardSize, p.accent, hud.GotoNextLevel, 0.3f);
        ui.Icon("NextIcon", next.transform, new Vector2(-100, 0), 56, Icon.Next, p.onAccent).raycastTarget = false;
        var nextText = ui.Term("NextText", next.transform, new Vector2(30, 0), new Vector2(220, 80), "next", UiStyle.ButtonSize, p.onAccent, bold: true);
        next.gameObject.SetActive(false);

        // Why the last hint's number belongs where it went: a line where the not-quite message shows, which it stands in for a while.
        var hintReasonPill = ui.Panel("HintReason", r, new Vector2(Width / 2f, NotQuiteY), new Vector2(Width - 2 * UiStyle.Margin, 80), p.surfaceRaised, UiStyle.Pill);
        hintReasonPill.raycastTarget = false;
        var hintReason = ui.Label("HintReasonText", hintReasonPill.transform, Vector2.Zero, new Vector2(Width - 2 * UiStyle.Margin - 40, 70), "", UiStyle.CaptionSize, p.text);
        hintReason.raycastTarget = false;
        hintReasonPill.gameObject.SetActive(false);

        // The finish panel lies under the backdrop: the panels that do dim the screen dim it too.
        var finish = FinishPanel(ui, r, hud, finishCentre ?? DefaultFinishCentre);
        var backdrop = ui.Backdrop("GamePanel", r, p.backdrop);
        backdrop.gameObject.SetActive(false);
        var watchAd = WatchAdPanel(ui, r, hud);
        var pack = PackCompletePanel(ui, r, hud);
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
        hud.linesButton = lines;
        hud.finishTimeText = finish.time;
        hud.packCompletePanel = pack.panel;
        hud.packTimeText = pack.time;
        hud.packHintsText = pack.hints;
        hud.nextPackText = pack.nextText;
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
            restartQuestion.yes.gameObject, restartQuestion.no.gameObject, notQuite, pack.panel, pack.next.gameObject);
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
        for (var i = 0; i < pips.Length; i++)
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
        ModalPanel.On(card.gameObject, hud.CancelRestart);
        card.gameObject.SetActive(false);
        return (card.gameObject, yes, no);
    }

    /// <summary>The message over the board's top edge that a full board is not right yet.</summary>
    private static GameObject NotQuiteMessage(UiFactory ui, Transform parent)
    {
        var p = ui.palette;
        var pill = ui.Panel("NotQuite", parent, new Vector2(Width / 2f, NotQuiteY), new Vector2(900, 80), p.surfaceRaised, UiStyle.Pill);
        pill.raycastTarget = false;
        ui.Term("NotQuiteText", pill.transform, Vector2.Zero, new Vector2(860, 70), "notquite", UiStyle.BodySize, p.text, bold: true).raycastTarget = false;
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }

    private static Image StatCard(UiFactory ui, Transform parent, string name, float x, string captionTerm, List<Text> texts)
    {
        var card = ui.Panel(name, parent, new Vector2(x, CardRowY), CardSize, ui.palette.surface, 0.3f);
        card.raycastTarget = false;
        texts.Add(ui.Term(name + "Caption", card.transform, new Vector2(0, CaptionY), new Vector2(280, 48), captionTerm, UiStyle.CaptionSize, ui.palette.mutedText));
        return card;
    }

    /// <summary>
    /// The finish panel, compact in the number pad's place below the board, so that the finished board and its line
    /// replay stay in sight above it: the title with the level's time, then next level and the line replay, then
    /// share and the reward offers. No backdrop dims the board behind it.
    /// </summary>
    private static (GameObject panel, Button next, Button replay, Button share, Button reward, Button rewardShare, Text time, FinishTimes times, GameObject nextSpinner) FinishPanel(UiFactory ui, Transform parent, MainUIManager hud, Vector2 centre)
    {
        var p = ui.palette;
        var card = ui.Panel("LevelFinishPanel", parent, centre, FinishCardSize, p.surface, 0.16f);
        var c = card.transform;
        var top = FinishCardSize.Y / 2f;
        var titleY = top - 75;
        var badge = ui.Panel("FinishBadge", c, new Vector2(-430, titleY), new Vector2(96, 96), p.accent, UiStyle.Pill);
        badge.raycastTarget = false;
        ui.Icon("FinishStar", badge.transform, Vector2.Zero, 56, Icon.Star, p.onAccent).raycastTarget = false;
        ui.Term("FinishTitle", c, new Vector2(-70, titleY), new Vector2(600, 100), "levelcomplete", UiStyle.HeadingSize, p.text, bold: true, align: TextAlign.Left);
        ui.Term("FinishTimeCaption", c, new Vector2(370, titleY + 44), new Vector2(260, 44), "time", UiStyle.CaptionSize, p.mutedText);
        var time = ui.Label("FinishTime", c, new Vector2(370, titleY), new Vector2(260, 56), "", 54, p.text, bold: true);
        var times = card.gameObject.AddComponent<FinishTimes>();
        times.bestText = ui.Label("FinishBest", c, new Vector2(370, titleY - 46), new Vector2(260, 44), "", UiStyle.CaptionSize, p.mutedText);
        var newBest = ui.Panel("NewBest", c, new Vector2(370, top), new Vector2(260, 64), p.finishedMark, UiStyle.Pill);
        newBest.raycastTarget = false;
        ui.Term("NewBestText", newBest.transform, Vector2.Zero, new Vector2(240, 56), "newbest", UiStyle.CaptionSize, Color.White, bold: true);
        newBest.gameObject.SetActive(false);
        times.newBest = newBest.gameObject;
        var wide = new Vector2(460, 118);
        var next = ui.IconTextButton("FinishNext", c, new Vector2(-240, -10), wide, Icon.Next, "nextlevel", p.accent, p.onAccent, hud.GotoNextLevel);
        var spinner = ui.Spinner("FinishNextSpinner", next.transform, new Vector2(wide.X / 2f - 50, 0), 56, p.onAccent);
        spinner.gameObject.SetActive(false);
        var replay = ui.IconTextButton("FinishReplayLines", c, new Vector2(240, -10), wide, Icon.Lines, "replaylines", p.surfaceRaised, p.text, hud.CloseFinishPanel);
        var bottom = -top + 76;
        var share = ui.IconTextButton("FinishShare", c, new Vector2(-240, bottom), wide, Icon.Share, "share", p.surfaceRaised, p.text, hud.Share);
        var reward = ui.IconTextButton("RewardButton", c, new Vector2(240, bottom), wide, Icon.Video, "rewardad", p.finishedMark, Color.White, hud.RewardHintPossible);
        reward.gameObject.SetActive(false);
        var rewardShare = ui.IconTextButton("RewardShareButton", c, new Vector2(240, bottom), wide, Icon.Gift, "rewardshare", p.finishedMark, Color.White, hud.RewardShare);
        rewardShare.gameObject.SetActive(false);
        ModalPanel.On(card.gameObject, hud.CloseFinishPanel);
        card.gameObject.SetActive(false);
        return (card.gameObject, next, replay, share, reward, rewardShare, time, times, spinner.gameObject);
    }

    /// <summary>The pack's end: a trophy, the pack's time and hints used, the next pack and a close cross.</summary>
    private static (GameObject panel, Button next, Text nextText, Text time, Text hints) PackCompletePanel(UiFactory ui, Transform parent, MainUIManager hud)
    {
        var p = ui.palette;
        var card = ui.Panel("PackCompletePanel", parent, new Vector2(540, 1010), new Vector2(880, 900), p.surface, 0.1f);
        var c = card.transform;
        ui.IconButton("PackCompleteClose", c, new Vector2(350, 360), 110, Icon.Close, p.text, p.surfaceRaised, hud.ClosePackCompletePanel);
        var badge = ui.Panel("PackBadge", c, new Vector2(0, 290), new Vector2(190, 190), p.finishedMark, UiStyle.Pill);
        badge.raycastTarget = false;
        ui.Icon("PackTrophy", badge.transform, Vector2.Zero, 110, Icon.Star, Color.White).raycastTarget = false;
        ui.Term("PackCompleteTitle", c, new Vector2(0, 130), new Vector2(800, 100), "packcomplete", UiStyle.HeadingSize, p.text, bold: true);
        ui.Term("PackTimeCaption", c, new Vector2(-120, 10), new Vector2(380, 70), "packtime", UiStyle.BodySize, p.mutedText, align: TextAlign.Right);
        var time = ui.Label("PackTime", c, new Vector2(190, 10), new Vector2(220, 80), "", UiStyle.HeadingSize, p.text, bold: true, align: TextAlign.Left);
        ui.Term("PackHintsCaption", c, new Vector2(-120, -90), new Vector2(380, 70), "hintsused", UiStyle.BodySize, p.mutedText, align: TextAlign.Right);
        var hints = ui.Label("PackHints", c, new Vector2(190, -90), new Vector2(220, 80), "", UiStyle.HeadingSize, p.text, bold: true, align: TextAlign.Left);
        var next = ui.IconTextButton("NextPackButton", c, new Vector2(0, -290), new Vector2(680, 130), Icon.Next, "nextpack", p.accent, p.onAccent, hud.GotoNextPack);
        var nextText = next.transform.Find("NextPackButtonText")!.gameObject.GetComponent<Text>()!;
        ModalPanel.On(card.gameObject, hud.ClosePackCompletePanel);
        card.gameObject.SetActive(false);
        return (card.gameObject, next, nextText, time, hints);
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
        ModalPanel.On(card.gameObject, hud.CloseWatchAdpanel);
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
        var card = ui.Panel("HelpCard", layer.transform, new Vector2(0, Height / 2f - 100), new Vector2(1040, 180), p.surfaceRaised, 0.2f);
        var text = ui.Label("HelpText", card.transform, new Vector2(-110, 0), new Vector2(780, 170), "", UiStyle.CaptionSize, p.text);
        var next = ui.TextButton("HelpNext", card.transform, new Vector2(400, 0), new Vector2(200, 110), "next", p.accent, p.onAccent, help.NextString, UiStyle.BodySize);
        var hand = ui.Icon("HelpHand", layer.transform, handTarget - centre, 150, Icon.Hand, p.accent);
        hand.raycastTarget = false;
        hand.gameObject.SetActive(false);
        help.helpPanel = layer.gameObject;
        help.hand = hand.gameObject;
        help.textHelp = text;
        ModalPanel.On(layer.gameObject, help.Close);
        layer.gameObject.SetActive(false);
        return (help, next.gameObject);
    }
}
