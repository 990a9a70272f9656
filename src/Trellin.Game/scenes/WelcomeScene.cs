/*
 * Builds the welcome scene in code: the canvas, the sample board, the main buttons and a set of
 * panels that start hidden. Definition wraps Build in a scene definition, and Build runs top to
 * bottom, with private helpers making the board and the cards. The panels' parent, the master
 * backdrop, is switched off once they are in place. Button actions go to one WelcomeUI component,
 * which receives its panel references near the end of Build. The extras run last, on the finished
 * objects, so they can attach further components and listeners.
 */
using System.Globalization;
using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Platform;
using Trellin.Game.Screens;
using Trellin.Game.Services;

namespace Trellin.Game.Scenes;

/// <summary>
/// The welcome scene (build index 0): title, a small sample board, the way into the game, the free-hint and daily
/// gift controls, and the settings, update, gift-message and loading panels. Extra builders receive the
/// <see cref="WelcomeSceneParts"/> to attach the daily-reward and remote-settings components.
/// </summary>
public static class WelcomeScene
{
    public const string Name = "Welcome";

    /// <summary>
    /// Indexed [row, column] with row 0 at the top of the board. Each number sits beside its
    /// predecessor, as 3 above 4 and 6 above 7, so an edit has to keep consecutive numbers
    /// adjacent.
    /// </summary>
    private static readonly int[,] SamplePath = { { 1, 2, 3 }, { 6, 5, 4 }, { 7, 8, 9 } };

    /// <summary>
    /// Nothing is built here: the lambda keeps the extras and passes them to Build when the scene
    /// definition calls it with a builder.
    /// </summary>
    public static SceneDefinition Definition(params Action<WelcomeSceneParts>[] extras) =>
        new(GameScenes.Welcome, Name, b => Build(b, extras));

    /// <summary>
    /// Returns the same parts object the extras received, so a caller can reach the built objects
    /// without searching for them by name. The handlers bound to welcome along the way need its
    /// panel fields only when tapped, which is why those can be filled in afterwards.
    /// </summary>
    public static WelcomeSceneParts Build(SceneBuilder b, params Action<WelcomeSceneParts>[] extras)
    {
        var ui = UiScene.Begin(b);
        var p = ui.palette;
        if (GameServices.HasAds) b.CreateObject("Ads").AddComponent<ExampleScript>();
        var root = ui.Canvas("WelcomeCanvas");
        var welcome = root.AddComponent<WelcomeUI>();
        var theme = UiScene.Theme(b, Screens.Scene.Welcome);

        var title = ui.Term("Title", root.transform, new Vector2(540, 1625), new Vector2(900, 170), "title", UiStyle.TitleSize, p.text, bold: true);
        ui.Term("Subtitle", root.transform, new Vector2(540, 1505), new Vector2(900, 80), "subtitle", UiStyle.BodySize, p.mutedText);
        // The position is the button's centre on a 1080 by 1920 layout with y growing upwards: a
        // margin plus half the button's size in from the right and top edges.
        ui.IconButton("SettingsButton", root.transform, new Vector2(1080 - UiStyle.Margin - UiStyle.IconButton / 2f, 1920 - UiStyle.Margin - UiStyle.IconButton / 2f), UiStyle.IconButton, Icon.Settings, p.text, p.surface, welcome.ShowSetting);
        SampleBoard(ui, root.transform, new Vector2(540, 1190));

        ui.TextButton("PlayButton", root.transform, new Vector2(540, 600), new Vector2(620, 160), "play", p.accent, p.onAccent, () =>
        {
            // The loading panel is shown before the scene change is asked for, so the tap has a
            // visible answer.
            welcome.ShowLoading();
            welcome.GotoScene(GameScenes.PackChoose);
        }, UiStyle.HeadingSize);
        // Without a time service the daily gift could only ever promise: it is not offered, and the free hint takes the row.
        var withGift = GameServices.Settings.timeURL.Length > 0;
        // With the gift, the two 430-wide buttons span 90 to 520 and 560 to 990, leaving a gap of
        // 40 around the middle; alone, this one is centred at 540.
        ui.IconTextButton("FreeHintButton", root.transform, new Vector2(withGift ? 305 : 540, 400), new Vector2(430, 140), Icon.Video, "freehint", p.surface, p.text, welcome.ShowReward);
        // No action is given here because WelcomeServices.Attach adds the daily reward's listener
        // through the parts. The button is made even when it is not offered, since the parts carry
        // it either way.
        var gift = ui.IconTextButton("DailyGiftButton", root.transform, new Vector2(775, 400), new Vector2(430, 140), Icon.Gift, "dailygift", p.surface, p.text, null);
        gift.gameObject.SetActive(withGift);
        var promotion = ui.Panel("Promotion", root.transform, new Vector2(540, 220), new Vector2(760, 110), p.surfaceRaised, UiStyle.Pill);
        ui.Term("PromotionText", promotion.transform, Vector2.Zero, new Vector2(700, 110), "promotion", UiStyle.CaptionSize, p.text, bold: true);
        // Stays hidden here; the object goes out through the parts, where WelcomeServices hands it
        // to the RemoteManager.
        promotion.gameObject.SetActive(false);

        var daily = WelcomeDaily.Card(ui, root.transform, new Vector2(540, 805));

        var master = ui.Backdrop("PanelMaster", root.transform, p.backdrop).gameObject;
        var setting = SettingPanel(ui, master.transform, welcome);
        var update = UpdatePanel(ui, master.transform, welcome);
        var (message, messageText) = GiftMessagePanel(ui, master.transform, welcome);
        var (quit, quitButton) = QuitPanel(ui, master.transform, welcome);

        // Hangs from the canvas root and not from the master, so it can show while the master is
        // inactive.
        var loading = ui.Backdrop("LoadingPanel", root.transform, p.background).gameObject;
        ui.Term("LoadingText", loading.transform, Vector2.Zero, new Vector2(800, 120), "loading", UiStyle.HeadingSize, p.text, bold: true);
        loading.SetActive(false);
        WelcomeDaily.Panels(ui, daily, master, loading, welcome);
        // Switched off only after each panel has been added under it. A panel inside needs both
        // itself and this parent active to be seen.
        master.SetActive(false);

        welcome.panelMaster = master;
        welcome.settingPanel = setting.panel;
        welcome.updatePanel = update;
        welcome.loadingPanel = loading;
        // The lines switch gets no listener and no starting value in this class; WelcomeUI
        // receives it here. The mistakes switch is instead wired straight to the preferences in
        // SettingPanel.
        welcome.toggleShowLineState = setting.lines;
        welcome.messagePanel = message;
        welcome.messageText = messageText;
        welcome.quitPanel = quit;
        welcome.quitButton = quitButton;
        theme.textsNumber = new[] { title };

        var parts = new WelcomeSceneParts(b, welcome, root, master, gift, message, messageText, promotion.gameObject);
        // Runs in the order given, after the fields of welcome are set, so an extra may rely on
        // them and on what earlier extras did.
        foreach (var extra in extras) extra(parts);
        return parts;
    }

    /// <summary>A 3 × 3 board whose numbers snake from 1 to 9: what the game is about, at a glance.</summary>
    private static void SampleBoard(UiFactory ui, Transform parent, Vector2 centre)
    {
        var t = ThemeManager.themeIndex;
        var board = ui.Panel("SampleBoard", parent, centre, new Vector2(500, 500), ui.palette.surface, 0.12f);
        board.raycastTarget = false;
        // Cells are 136 wide, so a step of 154 leaves gaps of 18. Three cells span 444 of the
        // board's 500, with 28 left at each side.
        const float step = 154f;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var n = SamplePath[row, col];
                // Offsets run from the board's centre, and the row is subtracted because y grows
                // upwards: 1 (row 0, column 0) lands at (-154, 154) and 9 at (154, -154).
                var at = new Vector2((col - 1) * step, (1 - row) * step);
                var cell = ui.Panel("SampleCell" + n, board.transform, at, new Vector2(136, 136), n == 1 || n == 9 ? ui.palette.accent : ThemeManager.tileColor[t], 0.22f);
                cell.raycastTarget = false;
                // The ends 1 and 9 match their accent cells; of the rest, the even numbers take
                // the input colour and 3, 5 and 7 the preset colour, so the board shows both kinds
                // of number.
                var colour = n == 1 || n == 9 ? ui.palette.onAccent : n % 2 == 0 ? ThemeManager.inpputTextColor[t] : ThemeManager.presetTextColor[t];
                ui.Label("SampleNumber" + n, cell.transform, Vector2.Zero, new Vector2(120, 120), n.ToString(CultureInfo.InvariantCulture), 68, colour, bold: true);
            }
        }
    }

    /// <summary>
    /// Returns the hidden card and the lines switch, which Build passes on to WelcomeUI. Rows are
    /// placed by stepping y down from the top edge, so changing one step moves all the rows below
    /// it.
    /// </summary>
    private static (GameObject panel, Toggle lines) SettingPanel(UiFactory ui, Transform master, WelcomeUI welcome)
    {
        var p = ui.palette;
        var settings = GameServices.Settings;
        // A link whose address is not set would do nothing: its button is left out and the card shrinks.
        var links = new List<(string name, Icon icon, string term, Action open)>();
        if (settings.appurlGoogle.Length > 0) links.Add(("RateButton", Icon.Star, "rate", welcome.Rate));
        if (settings.supportMail.Length > 0) links.Add(("MailButton", Icon.Mail, "mailus", welcome.MailUs));
        const float linkStep = 160f;
        // Each link adds one row: no links give 1110, two give 1430. The card is centred on its
        // parent, so its top edge is at half the height, 715 with two links.
        var height = 1110f + links.Count * linkStep;
        var top = height / 2f;
        var card = ui.Panel("SettingPanel", master, Vector2.Zero, new Vector2(920, height), p.surface, 0.1f);
        var c = card.transform;
        ui.Term("SettingTitle", c, new Vector2(0, top - 90), new Vector2(600, 100), "settings", UiStyle.HeadingSize, p.text, bold: true);
        ui.IconButton("SettingClose", c, new Vector2(380, top - 90), 110, Icon.Close, p.text, p.surfaceRaised, () => welcome.ClosePanel(card.gameObject));

        // Rows from the top of the card down.
        var y = top - 250;
        ui.Term("LinesLabel", c, new Vector2(-130, y), new Vector2(560, 90), "showlines", UiStyle.BodySize, p.text, align: TextAlign.Left);
        var lines = ui.Switch("LinesToggle", c, new Vector2(320, y));

        y -= 110;
        ui.Term("MistakesLabel", c, new Vector2(-130, y), new Vector2(560, 90), "showmistakes", UiStyle.BodySize, p.text, align: TextAlign.Left);
        var mistakes = ui.Switch("MistakesToggle", c, new Vector2(320, y));
        var prefs = GameServices.Preferences;
        // The stored value is set without notifying and before the listener is added, so building
        // the panel writes nothing to the preferences. A missing key reads as 0, which is off.
        mistakes.SetIsOnWithoutNotify(prefs.GetInt(InputManager.strShowMistakes, 0) == 1);
        mistakes.onValueChanged.AddListener(on => prefs.SetInt(InputManager.strShowMistakes, on ? 1 : 0));

        y -= 115;
        ui.Term("ThemeLabel", c, new Vector2(-130, y), new Vector2(560, 80), "theme", UiStyle.BodySize, p.text, align: TextAlign.Left);
        var swatchY = y - 130;
        var themes = card.gameObject.AddComponent<ChoiceGroup>();
        var themeMarks = new GameObject[3];
        string[] themeTerms = { "themeyellow", "themewhite", "themeblack" };
        for (var i = 0; i < 3; i++)
        {
            // The tap handler needs its own copy: a for loop's variable is shared by its lambdas,
            // and by the time of a tap it would be 3 for each swatch.
            var index = i;
            // The palette of the theme on offer, not the current one, so each swatch previews its
            // own background and accent.
            var swatchPalette = UiStyle.For(i);
            var x = (i - 1) * 260f;
            // The mark is 150 across, behind a rim of 132 and a swatch of 124, so a chosen theme
            // shows an accent ring 9 wide outside the rim.
            themeMarks[i] = ui.Panel("ThemeMark" + i, c, new Vector2(x, swatchY), new Vector2(150, 150), p.accent, UiStyle.Pill).gameObject;
            themeMarks[i].GetComponent<Image>()!.raycastTarget = false;
            // A thin rim, so a swatch as light as the card still shows its round.
            ui.Panel("ThemeSwatchRim" + i, c, new Vector2(x, swatchY), new Vector2(132, 132), p.mutedText.WithAlpha(0.45f), UiStyle.Pill).raycastTarget = false;
            var swatch = ui.Button("ThemeSwatch" + i, c, new Vector2(x, swatchY), new Vector2(124, 124), swatchPalette.background, () =>
            {
                welcome.ChangeTheme(index);
                themes.Select(index);
            }, UiStyle.Pill);
            ui.Panel("ThemeSwatchDot" + i, swatch.transform, Vector2.Zero, new Vector2(50, 50), swatchPalette.accent, UiStyle.Pill).raycastTarget = false;
            ui.Term("ThemeName" + i, c, new Vector2(x, swatchY - 115), new Vector2(240, 56), themeTerms[i], UiStyle.CaptionSize, p.mutedText);
        }
        // The marks must be assigned before Select, which only loops over the marks it has; on the
        // initial empty array it would change nothing and leave each mark showing.
        themes.marks = themeMarks;
        themes.Select(ThemeManager.StoredTheme());

        y = swatchY - 230;
        ui.Term("LanguageLabel", c, new Vector2(-130, y), new Vector2(560, 80), "language", UiStyle.BodySize, p.text, align: TextAlign.Left);
        var languageY = y - 120;
        var languages = ui.Group("Languages", c, Vector2.Zero, new Vector2(10, 10)).AddComponent<ChoiceGroup>();
        var localization = GameServices.Localization;
        var languageMarks = new GameObject[localization.Languages.Count];
        for (var i = 0; i < languageMarks.Length; i++)
        {
            var index = i;
            // Centres a pair of buttons: index 0 goes to -190 and index 1 to 190.
            var x = (i - 0.5f) * 380f;
            languageMarks[i] = ui.Panel("LanguageMark" + i, c, new Vector2(x, languageY), new Vector2(352, 122), p.accent, UiStyle.Pill).gameObject;
            languageMarks[i].GetComponent<Image>()!.raycastTarget = false;
            // The label's term is "lang" followed by the language's entry in the list, so each
            // listed language needs a term of that form.
            ui.TextButton("Language" + i, c, new Vector2(x, languageY), new Vector2(330, 100), "lang" + localization.Languages[i], p.surfaceRaised, p.text, () =>
            {
                welcome.ChangeLanguage(index);
                languages.Select(index);
            }, UiStyle.BodySize);
        }
        languages.marks = languageMarks;
        languages.Select(IndexOf(localization.Languages, localization.CurrentLanguage));

        // The first link is 1135 below the card's top and each further one 160 lower. As the
        // height grows by the same 160, the last 130-high button ends 70 above the bottom edge
        // with one link or two.
        y = languageY - 180;
        foreach (var (name, icon, term, open) in links)
        {
            ui.IconTextButton(name, c, new Vector2(0, y), new Vector2(700, 130), icon, term, p.surfaceRaised, p.text, open);
            y -= linkStep;
        }
        // Gives the modal panel the same close action as the close button, so both ways out go
        // through welcome.ClosePanel.
        ModalPanel.On(card.gameObject, () => welcome.ClosePanel(card.gameObject));
        card.gameObject.SetActive(false);
        return (card.gameObject, lines);
    }

    private static GameObject UpdatePanel(UiFactory ui, Transform master, WelcomeUI welcome)
    {
        var p = ui.palette;
        var card = ui.Panel("UpdatePanel", master, Vector2.Zero, new Vector2(860, 720), p.surface, 0.1f);
        var c = card.transform;
        ui.Term("UpdateTitle", c, new Vector2(0, 250), new Vector2(760, 100), "updatetitle", UiStyle.HeadingSize, p.text, bold: true);
        ui.Term("UpdateBody", c, new Vector2(0, 90), new Vector2(760, 160), "updatebody", UiStyle.BodySize, p.mutedText);
        var settings = GameServices.Settings;
        // Without a store address to go to, the panel only tells the news.
        var chinese = GameServices.Localization.CurrentLanguage == Platform.Localization.Chinese;
        // The current language picks which address counts, and the choice is made while the panel
        // is built. With an empty address the card keeps its size and only "later" remains.
        if ((chinese ? settings.appUrlChinaAndroid : settings.appurlGoogle).Length > 0)
        {
            ui.TextButton("UpdateButton", c, new Vector2(0, -100), new Vector2(600, 140), "update", p.accent, p.onAccent, welcome.UpdateApp);
        }
        ui.TextButton("UpdateLater", c, new Vector2(0, -260), new Vector2(600, 120), "later", p.surfaceRaised, p.text, () => welcome.ClosePanel(card.gameObject));
        ModalPanel.On(card.gameObject, () => welcome.ClosePanel(card.gameObject));
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    /// <summary>
    /// The label starts empty, as its words are known only when there is something to tell. Build
    /// gives the panel and label to WelcomeUI and to the parts, from which the daily reward gets
    /// them too, so both share one message panel.
    /// </summary>
    private static (GameObject panel, Text text) GiftMessagePanel(UiFactory ui, Transform master, WelcomeUI welcome)
    {
        var p = ui.palette;
        var card = ui.Panel("GiftMessagePanel", master, Vector2.Zero, new Vector2(820, 620), p.surface, 0.1f);
        var c = card.transform;
        var badge = ui.Panel("GiftBadge", c, new Vector2(0, 180), new Vector2(160, 160), p.accent, UiStyle.Pill);
        ui.Icon("GiftIcon", badge.transform, Vector2.Zero, 90, Icon.Gift, p.onAccent);
        var text = ui.Label("GiftMessage", c, new Vector2(0, -10), new Vector2(740, 140), "", UiStyle.BodySize, p.text, bold: true);
        ui.TextButton("GiftOk", c, new Vector2(0, -200), new Vector2(460, 130), "ok", p.accent, p.onAccent, () => welcome.ClosePanel(card.gameObject));
        ModalPanel.On(card.gameObject, () => welcome.ClosePanel(card.gameObject));
        card.gameObject.SetActive(false);
        return (card.gameObject, text);
    }

    /// <summary>The question the back key asks on the bare welcome screen; Quit is the default answer.</summary>
    private static (GameObject panel, Button quit) QuitPanel(UiFactory ui, Transform master, WelcomeUI welcome)
    {
        var p = ui.palette;
        var card = ui.Panel("QuitPanel", master, Vector2.Zero, new Vector2(820, 520), p.surface, 0.1f);
        var c = card.transform;
        ui.Term("QuitTitle", c, new Vector2(0, 150), new Vector2(740, 100), "quittitle", UiStyle.HeadingSize, p.text, bold: true);
        var cancel = ui.TextButton("QuitCancel", c, new Vector2(-190, -80), new Vector2(330, 130), "cancel", p.surfaceRaised, p.text, () => welcome.ClosePanel(card.gameObject));
        // Returned beside the panel so that Build can store it as welcome.quitButton.
        var quit = ui.TextButton("QuitConfirm", c, new Vector2(190, -80), new Vector2(330, 130), "quit", p.accent, p.onAccent, welcome.Quit);
        ModalPanel.On(card.gameObject, () => welcome.ClosePanel(card.gameObject));
        card.gameObject.SetActive(false);
        return (card.gameObject, quit);
    }

    /// <summary>
    /// Gives the first exact, case-sensitive match. A value not in the list, or an empty list,
    /// gives 0, so the first language is marked when the current one is not listed.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value) return i;
        }
        return 0;
    }
}
