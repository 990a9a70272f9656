/*
 * Plays the game through ScreensGame, whose host steps frames and presses keys, to see what Escape
 * does on each screen. Open puts one named cover over a screen and returns it with the scene
 * expected to stay; the large theory then presses Escape once and checks cover, scene, quits and
 * hints. The remaining tests take stacked panels, where each press may close just one, and bare
 * screens, where the press goes back or asks about quitting. The panels are reached through static
 * instances, so a scene has to be started before they are read.
 */
using Trellin.Engine;
using Trellin.Game.Progress;
using Trellin.Game.Scenes;
using Trellin.Game.Screens;
using Trellin.Game.Services;
using Trellin.Tests.Support;

namespace Trellin.Tests.Screens;

/// <summary>The back key closes the topmost panel, overlay or tutorial of every screen before the screen itself reacts.</summary>
[Collection(GameCollection.Name)]
public sealed class BackKeyTests : IDisposable
{
    private readonly ScreensGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The level is chosen through statics, which must be set before the scene starts. EASYPACK 12
    /// plays in Play4 and EASYPACK 1 in Play3, the names that Open returns.
    /// </summary>
    private void OpenLevel(string pack, int index)
    {
        GlobalGameDate.packName = pack;
        GlobalGameDate.levelIndex = index;
        GlobalGameDate.levelName = pack + index;
        game.Start(LevelChooseManager.SceneChoose(pack, index));
        game.Host.RunFrames(2);
    }

    /// <summary>Opens something over a screen; answers the object that must close and the scene that must stay.</summary>
    private (GameObject cover, string scene) Open(string what)
    {
        // The strings are those of the theory's rows. A new row needs a case of its own, since an
        // unmatched name ends in the default, the pack-complete panel.
        switch (what)
        {
            case "settings":
            case "gift message":
            case "update":
            case "quit question":
            {
                game.Start(0);
                var welcome = WelcomeUI.instance!;
                switch (what)
                {
                    case "settings":
                        welcome.ShowSetting();
                        return (welcome.settingPanel!, WelcomeScene.Name);
                    case "gift message":
                        welcome.ShowMessage("hello");
                        return (welcome.messagePanel!, WelcomeScene.Name);
                    case "update":
                        // No method opens this panel directly: the remote settings name 9.9 as the
                        // newest version, Raise announces them, and a frame runs before the panel
                        // is read.
                        game.Remote.strings["strNewestEditonANDROID"] = "9.9";
                        game.Remote.Raise();
                        game.Host.StepFrame();
                        return (welcome.updatePanel!, WelcomeScene.Name);
                    default:
                        welcome.AskQuit();
                        return (welcome.quitPanel!, WelcomeScene.Name);
                }
            }
            case "ad over the welcome screen":
            {
                game.Start(0);
                var ad = RewardedAdOverlay.Create(game.Engine);
                // The callback would pay one hint, which lets the theory see whether an ad closed
                // early still pays.
                ad.Play("id", 5, _ => GlobalGameDate.RewardHint(1));
                return (ad.gameObject, WelcomeScene.Name);
            }
            case "ad over a level":
            {
                OpenLevel("EASYPACK", 12);
                var ad = RewardedAdOverlay.Create(game.Engine);
                ad.Play("id", 5, _ => GlobalGameDate.RewardHint(1));
                return (ad.gameObject, "Play4");
            }
            case "share panel":
            {
                OpenLevel("EASYPACK", 12);
                // The share callback only answers true, so nothing leaves the test.
                var share = SharePanel.Create(game.Engine, _ => true);
                share.Open("text", "nowhere.png");
                return (share.gameObject, "Play4");
            }
            case "tutorial":
                // The first level shows its tutorial by itself, so there is nothing to open here.
                OpenLevel("EASYPACK", 1);
                return (MainUIManager.instance!.helpManager!, "Play3");
            case "watch-ad panel":
                OpenLevel("EASYPACK", 12);
                MainUIManager.instance!.ShowWatchAdPanel();
                return (MainUIManager.instance.watchAdPanel!, "Play4");
            case "restart question":
                OpenLevel("EASYPACK", 12);
                // Restart only brings up the question; the level isn't restarted by this call.
                MainUIManager.instance!.Restart();
                return (MainUIManager.instance.restartPanel!, "Play4");
            case "finish panel":
                OpenLevel("EASYPACK", 12);
                MainUIManager.instance!.ShowLevelFinishPanel();
                return (MainUIManager.instance.levelFinishPanel!, "Play4");
            default:
                OpenLevel("EASYPACK", 12);
                // The finish panel is opened first so that the pack-complete panel lies over it,
                // an order the stacked test relies on.
                MainUIManager.instance!.ShowLevelFinishPanel();
                MainUIManager.instance.ShowPackCompletePanel();
                return (MainUIManager.instance.packCompletePanel!, "Play4");
        }
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("gift message")]
    [InlineData("update")]
    [InlineData("quit question")]
    [InlineData("ad over the welcome screen")]
    [InlineData("ad over a level")]
    [InlineData("share panel")]
    [InlineData("tutorial")]
    [InlineData("watch-ad panel")]
    [InlineData("restart question")]
    [InlineData("finish panel")]
    [InlineData("pack-complete panel")]
    public void The_back_key_closes_what_covers_the_screen_and_the_screen_stays(string what)
    {
        var (cover, scene) = Open(what);
        game.Host.StepFrame();
        // Without this check, a cover that never opened would pass as closed below.
        Assert.True(cover.activeInHierarchy);
        // The fallback 3 is the same in both reads, so a count that was never stored compares
        // equal.
        var hints = game.Context.Preferences.GetInt(GlobalGameDate.strHintCount, 3);

        game.Host.PressKey(Key.Escape);
        game.Host.StepFrame();

        Assert.False(cover.activeInHierarchy, what);
        Assert.Equal(scene, game.Scene.name);
        // This matters most for the quit question, where Escape has to mean no.
        Assert.Equal(0, game.Application.quits);
        // An ad left before its end pays nothing.
        Assert.Equal(hints, game.Context.Preferences.GetInt(GlobalGameDate.strHintCount, 3));
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Over_the_finish_panel_the_pack_complete_panel_closes_first()
    {
        Open("pack-complete panel");
        var hud = MainUIManager.instance!;
        game.Host.PressKey(Key.Escape);
        // activeSelf is a panel's own flag, so it tells which of the two was closed, where
        // activeInHierarchy would also turn false with a hidden parent.
        Assert.False(hud.packCompletePanel!.activeSelf);
        Assert.True(hud.levelFinishPanel!.activeSelf);
        // The finish panel dims nothing: the finished board shows beside it.
        Assert.False(hud.gamepanel!.activeSelf);
        game.Host.PressKey(Key.Escape);
        Assert.False(hud.levelFinishPanel.activeSelf);
        // The second press is used up by the finish panel and must not leave the level as well.
        Assert.Equal("Play4", game.Scene.name);
    }

    /// <summary>
    /// The first row starts on the screen of a single pack and goes up to the pack choice; the
    /// second goes from there to the welcome screen.
    /// </summary>
    [Theory]
    [InlineData("EASYPACK", GameScenes.PackChoose)]
    [InlineData("PackChoose", GameScenes.Welcome)]
    public void On_a_bare_screen_the_back_key_goes_back(string scene, int to)
    {
        game.Engine.LoadFirstScene(scene);
        game.Host.RunFrames(2);
        game.Host.PressKey(Key.Escape);
        Assert.Equal(to, game.Scene.buildIndex);
    }

    [Fact]
    public void The_bare_welcome_screen_asks_and_Enter_quits_with_the_focus_on_quit()
    {
        game.Start(0);
        game.Host.PressKey(Key.Escape);
        var welcome = WelcomeUI.instance!;
        Assert.True(welcome.quitPanel!.activeInHierarchy);
        // The question opens with the focus on its quit button, which is why Enter alone confirms
        // it. Escape followed by Enter therefore leaves the game.
        Assert.Same(welcome.quitButton, game.Engine.Navigation.focus);
        Assert.Equal(0, game.Application.quits);
        game.Host.PressKey(Key.Enter);
        Assert.Equal(1, game.Application.quits);
    }

    [Fact]
    public void One_press_closes_one_panel_only()
    {
        game.Start(0);
        var welcome = WelcomeUI.instance!;
        welcome.ShowSetting();
        // The message is opened last and so lies on top; the settings must outlast the first
        // press.
        welcome.ShowMessage("over the settings");
        game.Host.PressKey(Key.Escape);
        Assert.False(welcome.messagePanel!.activeSelf);
        Assert.True(welcome.settingPanel!.activeInHierarchy);
        game.Host.PressKey(Key.Escape);
        Assert.False(welcome.settingPanel.activeInHierarchy);
        // The press that closes the settings must not reach the bare screen's reaction too, or the
        // quit question would appear at once.
        Assert.False(welcome.quitPanel!.activeInHierarchy);
        Assert.Equal(0, game.Application.quits);
    }
}
