/*
 * Walks through the game's screens, panels and overlays in each language and checks the size their
 * texts are really drawn at. For each stop, Check steps a frame, takes the text commands from it
 * and runs them through the desktop's TextLayouter, with Measure supplying the widths. Texts that
 * are too small are collected and reported together at the end. A second test checks the language
 * and theme of the ad overlay and the share panel. The walk is one long sequence, so a panel left
 * open would be measured again at the next stop.
 */
using System.Globalization;
using Trellin.Desktop.Fonts;
using Trellin.Desktop.Rendering;
using Trellin.Engine;
using Trellin.Game.Progress;
using Trellin.Game.Scenes;
using Trellin.Game.Screens;
using Trellin.Game.Services;
using Trellin.Tests.Support;

namespace Trellin.Tests.Screens;

/// <summary>
/// No text of any screen, panel or overlay is drawn with capitals under 14 pixels at the 540 × 960 window, in
/// either language, once the desktop's layout has shrunk it to fit its label.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TextSizeTests
{
    /// <summary>Capitals of the game's Latin face are 0.729 of the font size high: 14 pixels need 19.2.</summary>
    private const float MinFontPixels = 14f / 0.729f;

    /// <summary>
    /// Advance widths of the bold Latin face (the wider of the two) for ASCII 32 to 126, in font sizes; CJK and
    /// every other character count one font size. Wider than the faces draw, so the check errs on the safe side.
    /// </summary>
    private static readonly float[] Ascii =
        ("0.348,0.456,0.521,0.838,0.696,1.002,0.872,0.306,0.457,0.457,0.523,0.838,0.380,0.415,0.380,0.365,0.696,0.696,0.696,0.696,0.696,0.696,0.696,0.696,0.696,0.696," +
         "0.400,0.400,0.838,0.838,0.838,0.580,1.000,0.774,0.762,0.734,0.830,0.683,0.683,0.821,0.837,0.372,0.372,0.775,0.637,0.995,0.837,0.850,0.733,0.850,0.770,0.720," +
         "0.682,0.812,0.774,1.103,0.771,0.724,0.725,0.457,0.365,0.457,0.838,0.500,0.500,0.675,0.716,0.593,0.716,0.678,0.435,0.716,0.712,0.343,0.343,0.665,0.343,1.042," +
         "0.712,0.687,0.716,0.716,0.493,0.595,0.478,0.712,0.652,0.924,0.645,0.652,0.582,0.712,0.365,0.712,0.838")
        .Split(',').Select(w => float.Parse(w, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Adds up the advance widths and scales them by the font size: "A1" at size 20 is (0.774 +
    /// 0.696) × 20 = 29.4 pixels.
    /// </summary>
    private static float Measure(string line, float size)
    {
        var width = 0f;
        // Goes by runes, so a character stored as a surrogate pair counts once.
        foreach (var rune in line.EnumerateRunes())
        {
            var c = rune.Value;
            // The range check keeps the index inside the table: 32 maps to 0 and 126 to 94, the
            // last of its 95 entries.
            width += (c >= 32 && c <= 126 && !FontRules.IsCjk(c) ? Ascii[c - 32] : 1f) * size;
        }
        return width;
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void Every_text_of_every_screen_is_at_least_14_pixels_high(string language)
    {
        using var game = new ScreensGame();
        game.Localization.CurrentLanguage = language;
        // Gathered instead of asserted one by one, so a single run names every text that is too
        // small.
        var small = new List<string>();
        void Check(string where)
        {
            // What the caller has just opened or changed reaches LastFrame only through a new
            // frame.
            game.Host.StepFrame();
            foreach (var c in game.Engine.LastFrame.Commands)
            {
                // Empty and fully transparent texts are not visible, so their size does not
                // matter.
                if (c.kind != DrawKind.Text || string.IsNullOrEmpty(c.text) || c.color.a == 0) continue;
                // The size returned is the one left after shrinking the text to its box, not the
                // size the label asked for.
                var (size, _) = TextLayouter.Layout(c.text, c.fontSize, c.w, c.h, c.fit, Measure);
                if (size < MinFontPixels) small.Add($"{where}: \"{c.text}\" ({c.source?.name}) at {size:0.0} px");
            }
        }

        foreach (var scene in game.Engine.SceneManager.Definitions)
        {
            // Play scenes are visited further down, once a pack and level have been chosen for
            // them.
            if (scene.buildIndex >= GameScenes.FirstPlayScene && scene.buildIndex <= GameScenes.LastPlayScene) continue;
            game.Start(scene.buildIndex);
            game.Host.RunSeconds(1.2);
            Check(scene.name);
        }

        game.Start(0);
        var welcome = WelcomeUI.instance!;
        welcome.ShowSetting();
        Check("settings");
        welcome.ClosePanel(welcome.settingPanel!);
        // 9.9 is newer than the 2.1 the recording application reports, so raising the remote
        // values opens the update panel.
        game.Remote.strings["strNewestEditonANDROID"] = "9.9";
        game.Remote.Raise();
        Check("update");
        welcome.ClosePanel(welcome.updatePanel!);
        welcome.ShowMessage(game.Localization.GetTermTranslation("giftneedstime"));
        Check("gift message");
        welcome.ClosePanel(welcome.messagePanel!);
        welcome.AskQuit();
        Check("quit");
        // Loading the scene again also clears away the quit question, which was left open.
        game.Start(0);
        game.Tap("CalendarButton");
        Check("daily calendar");
        game.Tap("StatsButton");
        Check("daily statistics");
        game.Start(GameScenes.PackChoose);
        game.Tap("MorePuzzlesButton");
        Check("more puzzles");
        game.Start(LevelScene.FirstBuildIndex);
        game.Tap("PackStatsButton");
        Check("pack statistics");

        // The level numbers have one and three digits, and the first pair opens with the tutorial,
        // so that gets measured too.
        foreach (var (pack, index) in new[] { ("EASYPACK", 1), ("MEDIUMPACK", 101), ("HARDPACK", 150) })
        {
            GlobalGameDate.packName = pack;
            GlobalGameDate.levelIndex = index;
            GlobalGameDate.levelName = pack + index;
            game.Start(LevelChooseManager.SceneChoose(pack, index));
            game.Host.RunSeconds(1.2);
            Check(pack + index);
            var hud = MainUIManager.instance!;
            // Takes the tutorial off the board before the next panels are measured.
            hud.helpManager!.SetActive(false);
            // The largest number shown on its board: three digits on a 10 × 10 board.
            var largest = Trellin.Game.Board.EditorManager.instance!.tiles.Cast<Trellin.Game.Board.Tile?>().MaxBy(t => t?.value ?? 0)!;
            // Entering the tile's own number makes sure it is drawn, even if the puzzle hides it.
            largest.PutNumber(largest.value);
            Check(pack + index + " with its largest number");
            hud.ShowWatchAdPanel();
            Check("watch-ad panel");
            hud.CloseWatchAdpanel();
            // 6005 seconds make a clock of 100 minutes and 5 seconds, a wide text for the finish
            // panel.
            hud.startTime = 6005;
            hud.ShowLevelFinishPanel();
            // Whether this button shows depends on a random draw, so it is switched on to be
            // measured in every run.
            hud.rewardButton!.SetActive(true);
            Check("finish panel");
            hud.ShowPackCompletePanel();
            Check("pack-complete panel");
        }
        game.Start(0);
        game.Tap("DailyButton");
        // The puzzle does not open at once after the tap, so the test waits for the level's
        // display, for a minute at most.
        Assert.True(game.Host.RunUntil(() => MainUIManager.instance != null, TimeSpan.FromMinutes(1)), "today's puzzle did not open");
        game.Host.RunSeconds(1.2);
        MainUIManager.instance!.ShowLevelFinishPanel();
        MainUIManager.instance!.nextLevelImage!.gameObject.SetActive(true);
        Check("a day's puzzle finished");

        var ad = RewardedAdOverlay.Create(game.Engine);
        ad.Play("id", 5, null);
        Check("rewarded ad");
        // Longer than the 5 given to Play, so the ad has reached its closing state.
        game.Host.RunSeconds(6);
        Check("rewarded ad at its end");
        ad.Close();
        var share = SharePanel.Create(game.Engine, _ => false);
        share.Open("#Trellin#More fun than Sudoku,I played12levels,can you beat me?\n https://apps.example/trellin", "/tmp/screenshot.png");
        Check("share panel");

        // The message lists every offender with its stop, text, object and size.
        Assert.True(small.Count == 0, string.Join("\n", small));
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void The_ad_overlay_and_the_share_panel_speak_the_language_and_wear_the_theme()
    {
        using var game = new ScreensGame();
        game.Localization.CurrentLanguage = "Chinese";
        // Stored before the scene starts, so the overlays are built under theme 0, whose surface
        // colour is compared at the end.
        game.Context.Preferences.SetInt(GlobalGameDate.strThemeIndex, 0);
        game.Start(0);
        game.Host.StepFrame();
        var ad = RewardedAdOverlay.Create(game.Engine);
        ad.Play("id", 5, null);
        game.Host.RunSeconds(6);
        var share = SharePanel.Create(game.Engine, _ => false);
        share.Open("text", "/tmp/screenshot.png");
        // Makes sure the ad is active next to the share panel, so the texts of both are in play.
        ad.gameObject.SetActive(true);
        game.Host.StepFrame();

        var texts = new List<Text>();
        ad.gameObject.GetComponentsInChildren(texts);
        // Adds to the list the ad's texts are already in; the checks below need both sets.
        share.gameObject.GetComponentsInChildren(texts);
        // "text" is the message the test itself handed to the share panel, so it is not expected
        // to be translated.
        var shown = texts.Where(t => t.text.Length > 0 && t.text != "text").Select(t => t.text).ToList();
        Assert.Contains(game.Localization.GetTermTranslation("adtitle"), shown);
        Assert.Contains(game.Localization.GetTermTranslation("copytext"), shown);
        // One CJK character is enough, so a translated text may still contain digits or Latin
        // letters.
        Assert.All(shown, t => Assert.Contains(t.EnumerateRunes(), r => FontRules.IsCjk(r.Value)));
        var card = share.gameObject.transform.Find("Card")!.gameObject.GetComponent<Image>()!;
        Assert.Equal(UiStyle.For(0).surface, card.color);
    }
}
