/*
 * Drives whole journeys by taps, swipes and key presses, and checks each scene change together
 * with what it leaves in GlobalGameDate and the preferences. The tests start a fresh ScreensGame
 * on a scene index and move between the welcome (0), pack (1), level and play scenes. LevelButton
 * searches the scene that is current when it is called, so a button must be looked up again after
 * a scene change. Where a check reads what a newly opened screen shows, a StepFrame comes first.
 */
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Progress;
using Trellin.Game.Screens;
using Trellin.Tests.Support;

namespace Trellin.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class JourneyTests : IDisposable
{
    private readonly ScreensGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Single throws unless exactly one live object matches, so the lookup also proves that a level
    /// has one button. Destroyed objects are dropped before their component is asked for.
    /// </summary>
    private GameObject LevelButton(int index) =>
        game.Scene.AllObjects.Single(o => !o.IsDestroyed && o.GetComponent<ButtonManager>()?.levelIndex == index);

    [Fact]
    public void From_the_welcome_screen_to_the_last_level_of_a_pack_and_back_with_its_finish_shown()
    {
        game.Start(0);
        game.Tap("PlayButton");
        Assert.Equal(1, game.Scene.buildIndex);
        game.Host.StepFrame();
        Assert.Equal("0/150", game.Find("PackCount0").GetComponent<Text>()!.text);

        game.Tap("PackEASYPACK");
        Assert.Equal("EASYPACK", game.Scene.name);
        game.Host.StepFrame();
        Assert.Equal("EASYPACK", GlobalGameDate.packName);
        var scroll = game.Get<ScrollRect>();
        // Eight pages are seven steps apart, so page n rests at n / 7: after the third swipe the
        // position is 3 / 7, about 0.42857.
        for (var page = 1; page <= 7; page++)
        {
            game.Swipe(towardLastPage: true);
            Assert.Equal(page / 7f, scroll.horizontalNormalizedPosition, 5);
        }
        game.Host.StepFrame();
        Assert.Equal(game.Get<PageDots>().onColor, game.Find("PageDot7").GetComponent<Image>()!.color);

        // Level 150 is on the last page, (150 - 1) / 20 = 7, so the seven swipes must come before
        // this tap.
        game.Host.Tap(LevelButton(150));
        Assert.Equal(6, game.Scene.buildIndex);
        Assert.Equal("EASYPACK150", GlobalGameDate.levelName);
        Assert.Equal(150, GlobalGameDate.levelIndex);
        game.Host.StepFrame();

        var hud = MainUIManager.instance!;
        game.PlayOutByTaps();
        Assert.True(GlobalGameDate.levelFinished);
        Assert.Equal(1, game.Context.Preferences.GetInt("levelFinishedEASYPACK150"));
        Assert.True(hud.levelFinishPanel!.activeSelf);
        Assert.False(hud.gamepanel!.activeSelf);
        Assert.False(hud.hintImage!.gameObject.activeSelf);
        Assert.True(hud.nextLevelImage!.gameObject.activeSelf);
        // The finish panel takes the pad's place: the finished board stays in sight above it.
        Assert.False(hud.numberBoard!.activeSelf);
        var panel = hud.levelFinishPanel.GetComponent<Image>()!.CanvasRect;
        // Canvas Y grows upwards, so the smallest Y belongs to the lowest row of tiles. The
        // panel's top edge, its centre plus half its height, must stay more than 60 units under
        // that.
        var boardBottom = EditorManager.instance!.tiles.Cast<Tile?>().OfType<Tile>()
            .Min(t => game.Engine.View.ScreenToCanvas(game.Host.ScreenPointOf(t.gameObject)).Y);
        Assert.True(panel.centre.Y + panel.size.Y / 2f < boardBottom - 60, "the finish panel covers the board");

        game.Tap("FinishReplayLines");
        Assert.False(hud.levelFinishPanel.activeSelf);
        Assert.False(hud.gamepanel.activeSelf);
        game.Tap("BackButton");
        Assert.Equal("EASYPACK", game.Scene.name);
        game.Host.StepFrame();
        // The level screen is a new scene here, so page 7 comes from the level just left and not
        // from the earlier swipes.
        Assert.Equal(7, game.Get<ScrollTest>().Page);
        Assert.True(LevelButton(150).GetComponent<ButtonManager>()!.finishImage!.gameObject.activeSelf);
        Assert.False(LevelButton(150).GetComponent<ButtonManager>()!.inPlayImage!.gameObject.activeSelf);
        Assert.Equal(0, game.Context.Preferences.GetInt("strLevelInPlayEASYPACK150"));

        game.Tap("BackButton");
        Assert.Equal(1, game.Scene.buildIndex);
        game.Host.StepFrame();
        Assert.Equal("1/150", game.Find("PackCount0").GetComponent<Text>()!.text);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Next_level_opens_the_play_scene_the_pack_table_names_for_it()
    {
        GlobalGameDate.packName = "EASYPACK";
        GlobalGameDate.levelIndex = 100;
        GlobalGameDate.levelName = "EASYPACK100";
        // Level 100 plays in scene 5 and level 101 in scene 6, so a Next that merely reloaded the
        // current scene would fail.
        game.Start(5);
        // The panel is opened directly, with the board unfinished, to exercise the Next button
        // alone.
        MainUIManager.instance!.ShowLevelFinishPanel();
        game.Tap("FinishNext");
        Assert.Equal(6, game.Scene.buildIndex);
        Assert.Equal(101, GlobalGameDate.levelIndex);
        Assert.Equal("EASYPACK101", GlobalGameDate.levelName);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Back_key_in_a_play_scene_ends_on_the_level_screen_with_the_level_marked_in_play()
    {
        game.Start(0);
        game.Engine.SceneManager.LoadScene("HARDPACK");
        game.Host.RunFrames(2);
        game.Host.Tap(LevelButton(3));
        Assert.Equal(7, game.Scene.buildIndex);
        game.Host.StepFrame();

        game.Host.PressKey(Key.Escape);
        Assert.Equal("HARDPACK", game.Scene.name);
        Assert.Equal(1, game.Context.Preferences.GetInt("strLevelInPlayHARDPACK3"));
        game.Host.StepFrame();
        var button = LevelButton(3).GetComponent<ButtonManager>()!;
        Assert.True(button.inPlayImage!.gameObject.activeSelf);
        // The in-play mark does not replace the lock sprite: a HARDPACK button carries both.
        Assert.Same(button.lockSprite, button.lockImageBackground!.sprite);

        // The level screen's back key leads where its back arrow does: the pack screen.
        game.Host.PressKey(Key.Escape);
        Assert.Equal(1, game.Scene.buildIndex);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Back_key_on_the_pack_screen_returns_to_the_welcome_screen_which_asks_before_it_quits()
    {
        game.Start(1);
        game.Host.PressKey(Key.Escape);
        Assert.Equal(0, game.Scene.buildIndex);
        game.Host.StepFrame();
        var welcome = WelcomeUI.instance!;

        game.Host.PressKey(Key.Escape);
        Assert.True(welcome.quitPanel!.activeInHierarchy);
        Assert.Equal(0, game.Application.quits);
        game.Host.PressKey(Key.Escape);
        Assert.False(welcome.quitPanel.activeInHierarchy);
        Assert.False(welcome.panelMaster!.activeSelf);

        // Escape toggles the question: the first press opened it, the second closed it, this third
        // one opens it again, and only Enter then quits.
        game.Host.PressKey(Key.Escape);
        game.Host.PressKey(Key.Enter);
        Assert.Equal(1, game.Application.quits);
        Assert.Empty(game.Host.Errors);
    }
}
