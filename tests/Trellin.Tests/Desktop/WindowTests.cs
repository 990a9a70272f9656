/*
 * Runs the program for a fixed number of frames, has it save a screenshot and judges the picture
 * by size, by the share of pixels in expected colours and by single pixels. Shares are compared
 * with ranges or minimums, so small drawing differences do not matter. Expected colours come from
 * the scene and theme code itself, so a changed palette needs no change here. The last test needs
 * no display and reads the icon files directly.
 */
using Trellin.Desktop.Scenes;
using Trellin.Game.Scenes;
using Trellin.Game.Screens;
using Trellin.Tests.Support;

namespace Trellin.Tests.Desktop;

/// <summary>What the real program draws in its window, each test on a virtual display of its own.</summary>
public sealed class WindowTests
{
    [SkippableFact]
    public void TheShowcaseDrawsItsColoursIntoTheScreenshot()
    {
        using var display = TestDisplay.Start();
        using var temp = new TempFolder();
        var data = Path.Combine(temp.Path, "data");
        // The test creates neither the shots nor the data folder, so the program has to make them
        // itself.
        var shot = Path.Combine(temp.Path, "shots", "shot.png");

        var (code, _, stderr) = display.Run("--data-dir", data, "--scene", "Showcase", "--frames", "20", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        var picture = PngPicture.Read(shot);
        // No --window is given, so this is the default window size.
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // The upper limit catches a picture that is nearly all background, the lower one a picture
        // where the background is missing.
        Assert.InRange(picture.ShareOf(ShowcaseScene.Background), 0.3, 0.9);
        Assert.InRange(picture.ShareOf(ShowcaseScene.CellColor), 0.05, 0.5);
        Assert.InRange(picture.ShareOf(ShowcaseScene.SelectedColor), 0.01, 0.1);
        Assert.True(picture.ShareOf(ShowcaseScene.LineStart, 12) > 0.01, "no line or button colour in the picture");
        Assert.True(picture.ShareOf(ShowcaseScene.Ink, 10) > 0.005, "no text or icons in the picture");
        var log = File.ReadAllText(Path.Combine(data, "trellin.log"));
        Assert.Contains("first frame drawn", log);
        Assert.Contains("screenshot saved to " + shot, log);
    }

    [SkippableFact]
    public void ALargerWindowIsLetterboxedAtItsOwnSize()
    {
        using var display = TestDisplay.Start();
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "wide.png");

        var (code, _, stderr) = display.Run("--data-dir", temp.Path, "--scene", "Showcase", "--frames", "5", "--window", "900x800", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        var picture = PngPicture.Read(shot);
        Assert.Equal((900, 800), (picture.Width, picture.Height));
        // The portrait view is 450 pixels wide in the middle; the bars either side are black.
        Assert.Equal(new Trellin.Engine.Color(0, 0, 0), picture[100, 400]);
        // The 540 by 960 view scaled to a height of 800 is 450 wide, so it spans x from 225 to
        // 675. The samples at 100 and 800 fall in the bars, and 450 is the middle of the view.
        Assert.Equal(new Trellin.Engine.Color(0, 0, 0), picture[800, 400]);
        Assert.Equal(ShowcaseScene.Background, picture[450, 20]);
    }

    [SkippableFact]
    public void AFreshInstallationWelcomesInTheDefaultTheme()
    {
        using var display = TestDisplay.Start();
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "welcome.png");

        // With an empty data folder and no --scene, the program itself chooses what to show.
        var (code, _, stderr) = display.Run("--data-dir", temp.Path, "--frames", "60", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}: {stderr}");
        var theme = UiStyle.For((int)ThemeManager.DefaultTheme);
        var picture = PngPicture.Read(shot);
        Assert.True(picture.ShareOf(theme.background, 4) > 0.3, "the background is not the default theme's");
        Assert.True(picture.ShareOf(theme.accent, 24) > 0.01, "no play button in the default theme's accent");
    }

    [Fact]
    public void TheIconShipsBesideTheProgramInEverySize()
    {
        foreach (var size in new[] { 48, 128, 256 })
        {
            // The icons are read from the folder the tests run in, so this also fails if the build
            // stops copying them there.
            var icon = PngPicture.Read(Path.Combine(AppContext.BaseDirectory, "Data", "icons", $"trellin-{size}.png"));
            Assert.Equal((size, size), (icon.Width, icon.Height));
            // A transparent corner and an opaque centre show that the alpha channel survived,
            // which a size check alone would miss.
            Assert.Equal(0, icon[0, 0].a);
            Assert.Equal(255, icon[size / 2, size / 2].a);
        }
    }
}
