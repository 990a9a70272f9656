/*
 * Drives the level screen in the headless host and checks what the player sees: clock, tutorial,
 * hints, restart, sharing and the finish panel. A test sets up what the level reads (preferences,
 * added levels, language, random draws), opens it, usually through OpenLevel, then taps, presses
 * keys or lets time pass. Results are read from MainUIManager, the board's tiles, the preferences
 * and the recording services. The chosen level travels in the static GlobalGameDate, so it has to
 * be written before the scene loads.
 */
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Screens;
using Trellin.Tests.Support;

namespace Trellin.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class PlayScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each theory row, so no two cases share a
    /// game.
    /// </summary>
    private readonly ScreensGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Loads the scene without stepping a frame, so a caller can still change the display before
    /// its first frame and must step one itself before reading labels. The level name is pack plus
    /// index, "EASYPACK" and 20 giving "EASYPACK20", the same key AddLevel takes.
    /// </summary>
    private MainUIManager OpenLevel(string pack, int index)
    {
        GlobalGameDate.packName = pack;
        GlobalGameDate.levelIndex = index;
        GlobalGameDate.levelName = pack + index;
        game.Engine.LoadFirstScene(LevelChooseManager.SceneChoose(pack, index));
        return MainUIManager.instance!;
    }

    /// <summary>
    /// Minutes are not carried into hours and may grow to three digits: 6005 is 100 × 60 + 5 and
    /// shows as "100.05".
    /// </summary>
    [Theory]
    [InlineData(0, "00.00")]
    [InlineData(9, "00.09")]
    [InlineData(75, "01.15")]
    [InlineData(125, "02.05")]
    [InlineData(599, "09.59")]
    [InlineData(600, "10.00")]
    [InlineData(6005, "100.05")]
    public void The_clock_shows_minutes_and_seconds_from_the_first_frame(int seconds, string shown)
    {
        var hud = OpenLevel("EASYPACK", 20);
        // Set before any frame is stepped, so the very first label has to count from this value
        // and not from zero.
        hud.startTime = seconds;
        game.Host.StepFrame();
        Assert.Equal(shown, hud.timeText!.text);
        Assert.Equal(shown, hud.strTime);
        Assert.Equal(seconds, hud.time);
    }

    [Fact]
    public void The_clock_counts_scene_time_and_stands_still_once_the_level_is_finished()
    {
        var hud = OpenLevel("EASYPACK", 20);
        // Half a second past the mark, so a frame more or less cannot change the whole seconds
        // shown: 2.5 gives "00.02".
        game.Host.RunSeconds(2.5);
        Assert.Equal("00.02", hud.timeText!.text);
        // The flag alone has to stop the clock; if it ran on, the next three seconds would bring
        // the label to "00.05".
        GlobalGameDate.levelFinished = true;
        game.Host.RunSeconds(3);
        Assert.Equal("00.02", hud.timeText.text);
    }

    [Fact]
    public void The_tutorial_of_the_first_level_blocks_the_screen_and_the_clock_until_its_last_page()
    {
        // With no hint left, an unblocked tap on the hint button opens the watch-ad panel. That
        // makes the panel the sign of whether the tutorial lets taps through, both here and after
        // its last page.
        game.Context.Preferences.SetInt("strHintCount", 0);
        var hud = OpenLevel("EASYPACK", 1);
        game.Host.RunFrames(2);
        var help = hud.helpManager!.GetComponent<HelpManager>()!;
        Assert.True(hud.helpManager.activeSelf);
        // The tutorial holds the level by raising the finished flag, although nothing is solved
        // yet; its last page has to lower it again.
        Assert.True(GlobalGameDate.levelFinished);
        Assert.Equal(game.Localization.GetTermTranslation("HelpString1"), help.textHelp!.text);

        game.Tap("HintButton");
        Assert.False(hud.watchAdPanel!.activeSelf);
        game.Host.RunSeconds(3);
        Assert.Equal("00.00", hud.timeText!.text);

        // Page 1 is already up, so four taps lead through pages 2 to 5, and a fifth one below
        // closes the tutorial. The pointing hand belongs to page 4 only.
        for (var page = 2; page <= 5; page++)
        {
            game.Tap("HelpNext");
            Assert.Equal("HelpString" + page, help.helpString);
            Assert.Equal(game.Localization.GetTermTranslation("HelpString" + page), help.textHelp.text);
            Assert.Equal(page == 4, help.hand!.activeSelf);
        }
        Assert.True(GlobalGameDate.levelFinished);
        game.Tap("HelpNext");
        Assert.False(hud.helpManager.activeSelf);
        Assert.False(GlobalGameDate.levelFinished);
        // The label is refreshed by a frame, so one is needed between closing the tutorial and
        // reading the clock.
        game.Host.StepFrame();
        // The time the tutorial covered the board is not the player's: the clock goes on from zero.
        Assert.True(game.Engine.Time.timeSinceLevelLoad >= 3);
        Assert.Equal("00.00", hud.timeText.text);
        game.Host.RunSeconds(2.5);
        Assert.Equal("00.02", hud.timeText.text);

        game.Tap("HintButton");
        Assert.True(hud.watchAdPanel.activeSelf);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void The_top_bar_shows_the_levels_grade_once_it_is_known()
    {
        game.Context.AddLevel("EASYPACK20", LevelXml.FromRows(LevelXml.ManyTrials));
        var hud = OpenLevel("EASYPACK", 20);

        // The grade is not there when the level opens, so the test runs the game until the badge
        // appears, with 30 seconds as the limit.
        Assert.True(game.Host.RunUntil(() => hud.gradeBadge!.gameObject.activeSelf, TimeSpan.FromSeconds(30)), "the grade never showed");

        Assert.Equal(5, hud.gradePips.Count(p => p.gameObject.activeSelf));
        // Offsets that add up to zero mean the row of pips is centred on its parent, to three
        // decimals.
        Assert.Equal(0f, hud.gradePips.Sum(p => p.transform.localPosition.X), 3);
    }

    /// <summary>
    /// Finds a tile by the number that belongs there, not by what the player has entered. The grid
    /// may hold nulls, and Single throws if the number is missing or occurs twice.
    /// </summary>
    private Trellin.Game.Board.Tile TileOf(int number) =>
        Trellin.Game.Board.EditorManager.instance!.tiles.Cast<Trellin.Game.Board.Tile?>().Single(t => t != null && t.value == number)!;

    /// <summary>
    /// The tap selects the cell and the hint then fills the selected one, so the order matters.
    /// </summary>
    private void HintAt(int number)
    {
        game.Host.Tap(TileOf(number).gameObject);
        game.Tap("HintButton");
    }

    [Theory]
    [InlineData("English", "5 has only one free neighbour of 4")]
    [InlineData("Chinese", "4旁只剩一个空格能放5")]
    public void A_hint_says_why_its_number_belongs_in_the_cell(string language, string line)
    {
        game.Localization.CurrentLanguage = language;
        // 5 must touch 4 and 6; of 4's free neighbours only one does.
        game.Context.AddLevel("EASYPACK3", LevelXml.FromRows("8h 7h 6", "1 x 5h", "2h 3h 4"));
        // The numbers with an h are the ones to fill in. The free cells beside 4 are those of 3
        // and 5; the cell of 3 is two rows away from 6, which leaves one place for 5.
        var hud = OpenLevel("EASYPACK", 3);
        game.Host.RunFrames(2);

        HintAt(5);

        Assert.Equal(5, TileOf(5).inputNum);
        Assert.True(hud.hintReasonPanel!.activeSelf);
        Assert.Equal(line, hud.hintReasonText!.text);
        // The reason hides itself after HintReasonSeconds; the extra half second keeps the check
        // clear of the boundary.
        game.Host.RunSeconds(MainUIManager.HintReasonSeconds + 0.5);
        Assert.False(hud.hintReasonPanel.activeSelf);
    }

    [Fact]
    public void A_hint_reads_the_board_as_it_stands_without_the_players_mistakes()
    {
        game.Context.AddLevel("EASYPACK3", LevelXml.FromRows("8h 7h 6", "1 x 5h", "2h 3h 4"));
        var hud = OpenLevel("EASYPACK", 3);
        game.Host.RunFrames(2);
        // Filling 5 first leaves the cell of 3 as the only free one beside 4, which is the reason
        // expected at the end.
        HintAt(5);
        // A wrong 7 where 2 belongs: read as placed it would leave no way through, so it counts as empty.
        game.Host.Tap(TileOf(2).gameObject);
        // The key goes to the tile just tapped, the one where 2 belongs.
        game.Host.PressKey(Trellin.Engine.Key.D7);
        game.Host.StepFrame();
        Assert.Equal(7, TileOf(2).inputNum);

        HintAt(3);

        Assert.Equal("3 has only one free neighbour of 4", hud.hintReasonText!.text);
    }

    [Fact]
    public void A_hint_that_no_simple_reason_places_says_it_fits_the_rest_of_the_path()
    {
        // On this board no neighbour count settles where 3 goes, so the hint has to fall back to
        // its general sentence.
        game.Context.AddLevel("EASYPACK20", LevelXml.FromRows(LevelXml.ManyTrials));
        var hud = OpenLevel("EASYPACK", 20);
        game.Host.RunFrames(2);

        HintAt(3);

        Assert.Equal(3, TileOf(3).inputNum);
        Assert.Equal("3 is the only number that fits the rest of the path", hud.hintReasonText!.text);
    }

    [Fact]
    public void Other_levels_show_no_tutorial()
    {
        // The tutorial object exists in this level too, but stays inactive and leaves the finished
        // flag down, so the clock can run.
        var hud = OpenLevel("EASYPACK", 10);
        game.Host.StepFrame();
        Assert.False(hud.helpManager!.activeSelf);
        Assert.False(GlobalGameDate.levelFinished);
    }

    [Fact]
    public void Restart_asks_first_then_clears_the_marks_the_entries_and_the_clock_and_undo_brings_them_back()
    {
        var prefs = game.Context.Preferences;
        // Both marks are stored under a prefix plus the level name. They start at 1 so that the
        // restart has something to clear.
        prefs.SetInt("levelFinishedMEDIUMPACK7", 1);
        prefs.SetInt("strLevelInPlayMEDIUMPACK7", 1);
        var hud = OpenLevel("MEDIUMPACK", 7);
        game.Host.StepFrame();
        var board = EditorManager.instance!;
        // A cell is already selected after the first frame, so the key below needs no tap before
        // it.
        var cell = InputManager.instance!.tile!;
        game.Host.PressKey(Key.D3);
        game.Host.RunSeconds(5);
        Assert.Equal("00.05", hud.timeText!.text);

        game.Tap("RestartButton");
        Assert.True(hud.restartPanel!.activeSelf);
        game.Tap("RestartNo");
        Assert.False(hud.restartPanel.activeSelf);
        // Answering No must leave the entry alone; only Yes clears it.
        Assert.Equal(3, cell.inputNum);

        game.Tap("RestartButton");
        game.Tap("RestartYes");
        Assert.False(hud.restartPanel.activeSelf);
        // The default of -1 tells a stored 0 from a missing key: restart has to write zeros, not
        // delete the marks.
        Assert.Equal(0, prefs.GetInt("levelFinishedMEDIUMPACK7", -1));
        Assert.Equal(0, prefs.GetInt("strLevelInPlayMEDIUMPACK7", -1));
        Assert.True(cell.isHided);
        Assert.Equal("00.00", hud.timeText.text);
        // Restart works within the running scene. The display, and further down the board, must be
        // the same objects as before, or undo would have nothing to go back to.
        Assert.Same(hud, MainUIManager.instance);

        // Undo gives back the 5 seconds played before the restart and keeps the 2 since, hence
        // "00.07" below.
        game.Host.RunSeconds(2);
        game.Host.PressKey(Key.Z, Key.Control);
        Assert.Equal(3, cell.inputNum);
        Assert.Equal("00.07", hud.timeText.text);
        Assert.Same(board, EditorManager.instance);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void With_no_hint_left_the_label_reads_Ad_and_a_watched_ad_pays_one_hint()
    {
        game.Context.Preferences.SetInt("strHintCount", 0);
        // This test comes from the welcome screen and changes scene through SceneManager, instead
        // of loading the level as the first scene.
        game.Start(0);
        game.Host.StepFrame();
        GlobalGameDate.packName = "EASYPACK";
        GlobalGameDate.levelName = "EASYPACK12";
        GlobalGameDate.levelIndex = 12;
        game.Engine.SceneManager.LoadScene(4);
        // Gives the requested scene load time to happen before MainUIManager.instance is read.
        game.Host.RunFrames(2);
        var hud = MainUIManager.instance!;
        Assert.Equal("Ad", hud.hintCountText!.text);

        game.Tap("HintButton");
        Assert.True(hud.watchAdPanel!.activeSelf);
        // The dimming behind the panel has its own active flag, so it is checked along with the
        // panel on opening and on closing.
        Assert.True(hud.gamepanel!.activeSelf);
        Assert.Equal(0, game.Context.Preferences.GetInt("strHintCount"));

        game.Tap("WatchAdButton");
        Assert.False(hud.watchAdPanel.activeSelf);
        Assert.False(hud.gamepanel.activeSelf);
        Assert.Single(game.Ads.shown);
        // The hint is paid for an ad that was played out; the label then changes from "Ad" to the
        // count.
        game.Ads.WatchToTheEnd();
        Assert.Equal("1", hud.hintCountText.text);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void A_hint_asked_for_without_a_cell_to_fill_spends_nothing()
    {
        var hud = OpenLevel("EASYPACK", 12);
        game.Host.StepFrame();
        // A cell given by the puzzle can be selected but has nothing to fill, so the hint button
        // must spend nothing and offer no ad.
        var given = EditorManager.instance!.tiles.Cast<Tile?>().First(t => t is { isPreSeted: true })!;
        game.Host.Tap(given.gameObject);
        game.Tap("HintButton");
        // The default of 3 lets this pass whether the count was never written or was written
        // unchanged.
        Assert.Equal(3, game.Context.Preferences.GetInt("strHintCount", 3));
        Assert.Equal("3", hud.hintCountText!.text);
        Assert.False(hud.watchAdPanel!.activeSelf);
    }

    [Fact]
    public void The_line_toggle_does_nothing_while_line_display_is_off()
    {
        var hud = OpenLevel("EASYPACK", 12);
        game.Host.StepFrame();
        GlobalGameDate.linkSybol = false;
        game.Tap("LinesButton");
        // With the flag off the tap must not even reach the log; with it on, each tap adds one
        // "lines" entry.
        Assert.DoesNotContain("lines", game.Context.Log.Lines);
        Assert.True(hud.lineHided);
        GlobalGameDate.linkSybol = true;
        game.Tap("LinesButton");
        game.Tap("LinesButton");
        Assert.Equal(2, game.Context.Log.Lines.Count(l => l == "lines"));
        // Two taps cancel out: lines shown, then hidden again.
        Assert.True(hud.lineHided);
    }

    [Fact]
    public void Sharing_captures_the_board_without_the_finish_panel_or_its_dimming_and_hands_the_boast_to_the_share_sheet()
    {
        game.Context.Preferences.SetInt("strFinishLevelCount", 12);
        var hud = OpenLevel("EASYPACK", 12);
        game.Host.StepFrame();
        // Opens the panel directly, so the level need not be solved first.
        hud.ShowLevelFinishPanel();
        game.Tap("FinishShare");
        var share = Assert.Single(game.ShareSheet.shares);
        // The 12 comes from the stored count of finished levels and the link from the settings
        // ScreensGame installs.
        Assert.Equal("#Trellin#More fun than Sudoku,I played12levels,can you beat me?\n https://apps.example/trellin", share.body);
        Assert.Equal(game.Context.PersistentPath + "/screenshot.png", share.imagePath);
        // The picture has to be really written to the game's data folder, not merely named in the
        // share.
        Assert.True(File.Exists(share.imagePath));
        Assert.Equal(("", "", "image/png", true), (share.url, share.subject, share.mimeType, share.showChooser));
        Assert.False(hud.levelFinishPanel!.activeSelf);
        Assert.False(hud.gamepanel!.activeSelf);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void The_share_reward_pays_one_hint_once()
    {
        var hud = OpenLevel("EASYPACK", 12);
        game.Host.StepFrame();
        GlobalGameDate.shareReward = true;
        hud.RewardShare();
        game.Host.StepFrame();
        // The second call comes a frame after the first has been paid. It must neither open the
        // share sheet nor pay again, so the count goes from 3 to 4 and not to 5.
        hud.RewardShare();
        game.Host.StepFrame();
        Assert.Single(game.ShareSheet.shares);
        Assert.Equal(4, game.Context.Preferences.GetInt("strHintCount"));
        Assert.Equal("4", hud.hintCountText!.text);
    }

    /// <summary>
    /// A first draw of 1 offers the ad. Only in Chinese with the reward open do further draws
    /// follow: after 0, a 1 offers the share; after 1, a 0 keeps the ad, while a 1 drops it and
    /// leaves the share to a third draw. So 1, 1, 0 offers neither.
    /// </summary>
    [Theory]
    [InlineData("English", true, new[] { 1 }, true, false)]
    [InlineData("Chinese", false, new[] { 1 }, true, false)]
    [InlineData("Chinese", true, new[] { 0, 1 }, false, true)]
    [InlineData("Chinese", true, new[] { 0, 0 }, false, false)]
    [InlineData("Chinese", true, new[] { 1, 0 }, true, false)]
    [InlineData("Chinese", true, new[] { 1, 1, 1 }, false, true)]
    [InlineData("Chinese", true, new[] { 1, 1, 0 }, false, false)]
    public void The_finish_panel_offers_an_ad_one_time_in_three_and_the_share_reward_in_Chinese_only(string language, bool shareRewardOpen, int[] draws, bool adShown, bool shareShown)
    {
        game.Localization.CurrentLanguage = language;
        GlobalGameDate.shareReward = shareRewardOpen;
        var random = new ScriptedRandom(draws);
        GameServices.Random = random;
        var hud = OpenLevel("EASYPACK", 12);
        hud.ShowLevelFinishPanel();
        Assert.Equal(adShown, hud.rewardButton!.activeSelf);
        Assert.Equal(shareShown, hud.rewardShareButton!.activeSelf);
        // The panel's own first draw has to be the first on record, so opening the level may not
        // take one.
        Assert.Equal((0, 3), random.asked[0]);
        Assert.All(random.asked.Skip(1), r => Assert.Equal((0, 2), r));
        // Every scripted draw must be used. One draw too many would already have thrown on the
        // empty queue.
        Assert.Equal(draws.Length, random.asked.Count);
    }

    [Fact]
    public void Closing_the_finish_panel_takes_the_reward_button_with_it()
    {
        // A single draw of 1 is enough to show the ad button.
        GameServices.Random = new ScriptedRandom(1);
        var hud = OpenLevel("EASYPACK", 12);
        hud.ShowLevelFinishPanel();
        Assert.True(hud.rewardButton!.activeSelf);
        hud.CloseFinishPanel();
        // activeSelf is the button's own flag, so hiding the panel around it would not be enough.
        Assert.False(hud.rewardButton.activeSelf);
        Assert.False(hud.levelFinishPanel!.activeSelf);
    }

    [Fact]
    public void Once_the_cover_has_faded_the_head_up_display_keeps_to_the_top_of_the_view()
    {
        var hud = OpenLevel("EASYPACK", 12);
        // Long enough for the cover over the level to fade and switch itself off.
        game.Host.RunSeconds(1.5);
        Assert.False(hud.animalPanel!.gameObject.activeSelf);
        var shown = new List<UIElement>();
        hud.gameObject.GetComponentsInChildren(shown);
        var drawn = shown.Where(e => e.gameObject.activeInHierarchy && e is Image or Text).ToList();
        Assert.NotEmpty(drawn);
        // Centre minus half the height is an element's lower edge. It must lie at or above 1920 ×
        // 0.82 = 1574.4 canvas units, in the top 18 percent of the view.
        Assert.All(drawn, e => Assert.True(e.CanvasRect.centre.Y - e.CanvasRect.size.Y / 2f >= 1920 * 0.82f, e.gameObject.name));
    }
}
