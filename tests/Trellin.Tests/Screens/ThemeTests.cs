/*
 * Starts the game in one scene after another and compares the camera background and the colours of
 * images and texts with the tables of the theme in force. A theme reaches the screens by two
 * routes: the stored strThemeIndex preference, read when the welcome or play scene starts, and the
 * static ThemeManager.themeIndex, which the pack and level screens follow. Whichever a test uses
 * has to be set before Start. Each test gets its own ScreensGame, but the index is static, so the
 * class joins the collection whose tests do not run in parallel.
 */
using Trellin.Engine;
using Trellin.Game.Scenes;
using Trellin.Game.Screens;
using Trellin.Tests.Support;

namespace Trellin.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class ThemeTests : IDisposable
{
    private readonly ScreensGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Evaluated at each use, so it follows whichever camera is the main one after a scene load.
    /// </summary>
    private Color Background => game.Engine.MainCamera!.backgroundColor;

    [Fact]
    public void After_a_fresh_install_every_scene_is_dark_from_the_first_welcome_screen_on()
    {
        // The host left the theme as the game starts it; the welcome screen still opens in the stored (default) one.
        Assert.Equal(1, ThemeManager.themeIndex);
        game.Start(0);
        // The colour is right before the first frame has run, so the player does not see a flash
        // of theme 1.
        Assert.Equal(new Color(53, 55, 67), Background);
        game.Host.StepFrame();
        Assert.Equal(2, ThemeManager.themeIndex);
        Assert.Equal(new Color(53, 55, 67), Background);

        // The list ends with 0 to cover coming back to the welcome scene as well as starting in
        // it.
        foreach (var scene in new[] { 1, 11, 3, 0 })
        {
            game.Engine.SceneManager.LoadScene(scene);
            game.Host.RunFrames(2);
            Assert.Equal(new Color(53, 55, 67), Background);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_play_scene_takes_the_bar_text_and_share_colours_of_the_stored_theme(int theme)
    {
        Assert.True(StartOptions.ApplyTheme(theme));
        // The fallback of -1 tells a missing key from a stored theme 0.
        Assert.Equal(theme, game.Context.Preferences.GetInt("strThemeIndex", -1));
        game.Start(3);
        var hud = MainUIManager.instance!;
        var themed = game.Get<ThemeManager>();
        Assert.Equal(ThemeManager.backgroundColor[theme], Background);
        Assert.Equal(ThemeManager.barColor[theme], themed.bar!.color);
        // Undo and redo are dimmed while there is nothing to undo or redo: their colour is the bar's, their alpha less.
        Assert.All(themed.buttonsInBar, i => Assert.Equal(ThemeManager.buttonBarColor[theme], i.color with { a = 255 }));
        // The check above masks the alpha, so it is tested here: just two buttons, undo and redo,
        // are below 255.
        Assert.Equal(2, themed.buttonsInBar.Count(i => i.color.a < 255));
        Assert.Equal(ThemeManager.shareButtonColor[theme], themed.shareButton!.color);
        Assert.Contains(hud.timeText!, themed.textsNumber);
        Assert.All(themed.textsNumber, t => Assert.Equal(ThemeManager.playScenesTextColor[theme], t.color));
    }

    [Fact]
    public void Only_the_three_themes_are_taken_as_a_start_option()
    {
        // 3 and -1 lie just outside the range 0 to 2, and a refused value must leave the
        // preference unwritten.
        Assert.False(StartOptions.ApplyTheme(3));
        Assert.False(StartOptions.ApplyTheme(-1));
        Assert.False(game.Context.Preferences.HasKey("strThemeIndex"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Pack_and_level_screens_are_built_in_the_current_theme(int theme)
    {
        // No preference is stored here, so themes 0 and 1 would fail if these scenes fell back to
        // the default, 2.
        ThemeManager.themeIndex = theme;
        game.Start(1);
        Assert.Equal(UiStyle.For(theme).background, Background);
        Assert.Equal(UiStyle.For(theme).surface, game.Find("PackEASYPACK").GetComponent<Image>()!.color);
        game.Engine.SceneManager.LoadScene("MEDIUMPACK");
        game.Host.RunFrames(2);
        Assert.Equal(UiStyle.For(theme).background, Background);
        Assert.Equal(UiStyle.For(theme).surface, game.Scene.FindComponent<ButtonManager>()!.lockImageBackground!.color);
    }

    /// <summary>
    /// Values above the range become 2 and values below it 0, so 99 opens in theme 2 and
    /// int.MinValue in theme 0.
    /// </summary>
    [Theory]
    [InlineData(99, 2)]
    [InlineData(3, 2)]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    public void A_stored_theme_outside_the_three_is_clamped_and_every_scene_opens_in_it(int stored, int shown)
    {
        game.Context.Preferences.SetInt("strThemeIndex", stored);
        game.Start(0);
        game.Host.StepFrame();
        Assert.Equal(shown, ThemeManager.themeIndex);

        foreach (var scene in GameScenes.All())
        {
            game.Engine.SceneManager.LoadScene(scene.buildIndex);
            game.Host.RunFrames(3);
            // Confirms that the scene is still the loaded one after three frames and has not moved
            // on to another.
            Assert.Equal(scene.buildIndex, game.Scene.buildIndex);
        }

        Assert.Empty(game.Host.Errors);
        // The setter clamps too: assigning 99 reads back as 2, so the index stays usable for the
        // colour arrays.
        ThemeManager.themeIndex = stored;
        Assert.Equal(shown, ThemeManager.themeIndex);
    }
}
