/*
 * Opens levels through OpenLevel, plays them by taps, and reads the outcome from the
 * MainUIManager, the board's tiles and the drawn frame. Earlier finishes, hint counts and saved
 * times are written to the preferences and progress files before the level opens, so that a test
 * can begin with a pack almost done. DrawnLines looks at the last frame only, so a change shows
 * there once a further frame has run.
 */
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Screens;
using Trellin.Game.Services;
using Trellin.Tests.Support;

namespace Trellin.Tests.Screens;

/// <summary>The play screen around the board: the clock under covers, lines switched off, the finish and the pack's end.</summary>
[Collection(GameCollection.Name)]
public sealed class PlayFlowTests : IDisposable
{
    private readonly ScreensGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The play scene takes its level from these static fields, so they are set before it starts. A
    /// second call in a test opens a new scene, and the manager returned then replaces the earlier
    /// one.
    /// </summary>
    private MainUIManager OpenLevel(string pack, int index)
    {
        GlobalGameDate.packName = pack;
        GlobalGameDate.levelIndex = index;
        GlobalGameDate.levelName = pack + index;
        game.Start(LevelChooseManager.SceneChoose(pack, index));
        return MainUIManager.instance!;
    }

    private int DrawnLines() => game.Engine.LastFrame.Commands.ToArray().Count(c => c.kind == DrawKind.Line);

    [Theory]
    [InlineData("rewarded ad")]
    [InlineData("share panel")]
    [InlineData("watch-ad panel")]
    public void The_clock_stands_still_while_the_board_is_covered_and_goes_on_after(string cover)
    {
        var hud = OpenLevel("EASYPACK", 20);
        // The clock shows whole seconds, so 2.5 reads as 00.02. The half second is kept: one more
        // second after the cover makes 3.5, shown as 00.03, whereas counting the 20 covered
        // seconds would give 00.23.
        game.Host.RunSeconds(2.5);
        Assert.Equal("00.02", hud.timeText!.text);

        Action close;
        switch (cover)
        {
            case "rewarded ad":
                var ad = RewardedAdOverlay.Create(game.Engine);
                ad.Play("id", 30, null);
                close = ad.Close;
                break;
            case "share panel":
                var share = SharePanel.Create(game.Engine, _ => true);
                share.Open("text", "shot.png");
                close = share.Close;
                break;
            default:
                hud.ShowWatchAdPanel();
                close = hud.CloseWatchAdpanel;
                break;
        }
        game.Host.RunSeconds(20);
        Assert.Equal("00.02", hud.timeText.text);

        close();
        game.Host.RunSeconds(1);
        Assert.Equal("00.03", hud.timeText.text);
    }

    [Fact]
    public void The_finish_panel_shows_the_level_time()
    {
        var hud = OpenLevel("EASYPACK", 12);
        // 75 seconds plus 2.2 reads 01.17. The prefix 01.1 accepts anything from 70 to 79 seconds,
        // which leaves room for the time the taps take.
        hud.startTime = 75;
        game.Host.RunSeconds(2.2);
        game.PlayOutByTaps();
        Assert.True(hud.levelFinishPanel!.activeSelf);
        Assert.Equal(hud.timeText!.text, hud.finishTimeText!.text);
        Assert.StartsWith("01.1", hud.finishTimeText.text);
    }

    [Fact]
    public void With_lines_switched_off_the_line_button_is_disabled_until_the_board_is_complete_and_then_shows_the_path()
    {
        game.Context.Preferences.SetInt(GlobalGameDate.strLinkSybol, 0);
        var hud = OpenLevel("EASYPACK", 12);
        game.Host.StepFrame();
        Assert.False(hud.linesButton!.interactable);
        Assert.True(hud.linesButton.GetComponent<Image>()!.alpha < 1f);
        // Tapping the disabled button must have no effect, which the absence of a "lines" entry in
        // the log shows.
        game.Tap("LinesButton");
        Assert.DoesNotContain("lines", game.Context.Log.Lines);

        game.PlayOutByTaps();
        Assert.True(hud.linesButton.interactable);
        Assert.Equal(0, DrawnLines());
        game.Tap("FinishReplayLines");
        var cells = EditorManager.instance!.maxValue;
        // The path is drawn over time, so the wait grows with the board: 16 cells would get 1.2 +
        // 1.6 = 2.8 seconds.
        game.Host.RunSeconds(1.2 + 0.1 * cells);
        // A path through n cells has n - 1 links, and this sum comes out right only if each link
        // is held by just one of its two tiles.
        Assert.Equal(cells - 1, EditorManager.instance.tiles.Cast<Tile?>().Sum(t => t?.linkedTiles.Count(l => l != null) ?? 0));
        Assert.True(DrawnLines() >= cells - 1);
    }

    [Fact]
    public void A_level_opened_complete_with_lines_switched_off_shows_its_path_on_the_line_button()
    {
        game.Context.Preferences.SetInt(GlobalGameDate.strLinkSybol, 0);
        OpenLevel("EASYPACK", 12);
        // This first visit completes the level, so that the second OpenLevel finds it already
        // finished.
        game.PlayOutByTaps();
        var hud = OpenLevel("EASYPACK", 12);
        game.Host.RunSeconds(3);
        Assert.True(GlobalGameDate.levelFinished);
        Assert.Equal(0, DrawnLines());

        game.Tap("LinesButton");
        game.Host.StepFrame();
        Assert.Contains("lines", game.Context.Log.Lines);
        Assert.True(DrawnLines() > 0);
        Assert.True(hud.linesButton!.interactable);
    }

    [Fact]
    public void Finishing_the_last_open_level_of_a_pack_celebrates_it_with_its_time_and_hints()
    {
        // Every level but the first is marked finished, so finishing level 1 completes the pack.
        for (var i = 2; i <= 150; i++) game.Context.Preferences.SetInt(GlobalGameDate.strLevelFinished + "EASYPACK" + i, 1);
        WriteProgressSeconds("EASYPACK2", 100);
        WriteProgressSeconds("EASYPACK150", 25);
        game.Context.Preferences.SetInt(Records.strHintsUsed + "EASYPACK2", 3);
        game.Context.Preferences.SetInt(Records.strHintsUsed + "EASYPACK150", 1);
        var hud = OpenLevel("EASYPACK", 1);
        hud.GetComponent<MainUIManager>()!.helpManager!.GetComponent<HelpManager>()!.Close();
        game.Host.StepFrame();
        // Picks a cell that was not preset, passing over the null entries of holes. It is selected
        // by the tap so that the hint has a cell to fill.
        var hint = EditorManager.instance!.tiles.Cast<Tile?>().First(t => t is { isPreSeted: false })!;
        game.Host.Tap(hint.gameObject);
        game.Tap("HintButton");
        game.PlayOutByTaps();

        Assert.True(hud.packCompletePanel!.activeSelf);
        Assert.True(hud.levelFinishPanel!.activeSelf);
        // The pack's time is the saved 100 + 25 seconds plus this level's own time. Its hints are
        // the saved 3 + 1 plus the one just used, which makes 5.
        Assert.Equal(MainUIManager.ClockText(125 + hud.time), hud.packTimeText!.text);
        Assert.Equal("5", hud.packHintsText!.text);
        Assert.Equal(game.Localization.GetTermTranslation("nextpack"), hud.nextPackText!.text);

        game.Tap("NextPackButton");
        Assert.Equal("MEDIUMPACK", game.Scene.name);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Next_on_the_last_level_goes_to_the_first_open_one_or_to_the_pack_complete_panel()
    {
        // Nothing follows level 150, so Next searches from the start of the pack: 1 to 4 are
        // finished, which makes 5 the first open level.
        for (var i = 1; i <= 4; i++) game.Context.Preferences.SetInt(GlobalGameDate.strLevelFinished + "HARDPACK" + i, 1);
        OpenLevel("HARDPACK", 150).GotoNextLevel();
        game.Host.StepFrame();
        Assert.Equal("HARDPACK5", GlobalGameDate.levelName);
        Assert.Equal(LevelChooseManager.SceneChoose("HARDPACK", 5), game.Scene.buildIndex);

        // With no open level left, Next shows the panel and the current level must stay as it is.
        for (var i = 5; i <= 150; i++) game.Context.Preferences.SetInt(GlobalGameDate.strLevelFinished + "HARDPACK" + i, 1);
        var hud = OpenLevel("HARDPACK", 150);
        hud.GotoNextLevel();
        game.Host.StepFrame();
        Assert.True(hud.packCompletePanel!.activeSelf);
        Assert.Equal("HARDPACK150", GlobalGameDate.levelName);
    }

    [Fact]
    public void After_the_last_pack_the_pack_complete_panel_leads_to_the_pack_screen()
    {
        // No pack follows LoveHeartPack, so the same button offers the choice of a pack and leads
        // to scene 1 instead of a next pack's level screen.
        for (var i = 1; i <= 150; i++) game.Context.Preferences.SetInt(GlobalGameDate.strLevelFinished + "LoveHeartPack" + i, 1);
        var hud = OpenLevel("LoveHeartPack", 150);
        hud.ShowPackCompletePanel();
        Assert.Equal(game.Localization.GetTermTranslation("choosepack"), hud.nextPackText!.text);
        game.Tap("NextPackButton");
        Assert.Equal(1, game.Scene.buildIndex);
    }

    /// <summary>
    /// Saves a progress file for a level that is never opened, by filling in the shipped template.
    /// The fields are found by position, the second element holding the seconds; OfType leaves out
    /// whitespace and comments, which would shift the positions. It has to run before the pack's
    /// total is taken.
    /// </summary>
    private void WriteProgressSeconds(string level, int seconds)
    {
        var document = new System.Xml.XmlDocument();
        document.LoadXml(GameServices.Resources.LoadText("GameProgressDate")!);
        var children = document.DocumentElement!.ChildNodes.OfType<System.Xml.XmlElement>().ToArray();
        children[0].InnerText = "x ";
        children[1].InnerText = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(game.Context.PersistentPath, level + "GameProgressDate.xml"), document.OuterXml);
    }
}
