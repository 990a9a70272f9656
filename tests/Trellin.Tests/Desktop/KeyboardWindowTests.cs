using Trellin.Engine;
using Trellin.Game.Scenes;
using Trellin.Game.Screens;
using Trellin.Tests.Support;

namespace Trellin.Tests.Desktop;

/// <summary>The real program in its window, played from the keyboard: the back key and the level pages.</summary>
public sealed class KeyboardWindowTests
{
    private static readonly UiPalette Theme = UiStyle.For((int)ThemeManager.DefaultTheme);

    [SkippableFact]
    public void Escape_on_the_open_settings_closes_them_and_the_program_runs_on_until_the_quit_question_is_answered()
    {
        PlayedProgram.Require();
        using var temp = new TempFolder();
        using var game = PlayedProgram.Start(temp.Path, "--data-dir", Path.Combine(temp.Path, "data"));
        Assert.True(game.ShowsWithin(p => p.ShareOf(Theme.background, 3) > 0.3), "the welcome screen did not show");

        // The gear is the first control in reading order.
        game.Keys("Tab", "Return");
        Assert.True(game.ShowsWithin(p => Dimmed(p) > 0.2 && p.ShareOf(Theme.surface, 3) > 0.15), "the settings did not open");
        game.Keys("Escape");
        Assert.True(game.ShowsWithin(p => Dimmed(p) < 0.05), "Escape did not close the settings");
        Assert.False(game.HasExited, "Escape on the settings ended the program");

        game.Keys("Escape");
        Assert.True(game.ShowsWithin(p => Dimmed(p) > 0.2), "the quit question did not show");
        Assert.False(game.HasExited);
        game.Keys("Return");
        Assert.True(game.ExitsWithin(20), "Enter on the quit question did not end the program");
        Assert.Equal(0, game.ExitCode);
    }

    [SkippableFact]
    public void The_last_level_page_shows_its_four_columns_inside_the_window()
    {
        PlayedProgram.Require();
        using var temp = new TempFolder();
        using var game = PlayedProgram.Start(temp.Path, "--data-dir", Path.Combine(temp.Path, "data"), "--scene", "EASYPACK");
        Assert.True(game.ShowsWithin(p => Columns(p).Count == 4), "the first page did not show");

        // Shift+Tab lands on the last control, the next-page button; seven presses reach the eighth page.
        game.Keys("shift+Tab");
        Assert.True(game.ShowsWithin(Ringed), "the next-page button took no focus");
        for (var page = 1; page < 8; page++)
        {
            game.Keys("Return");
            Assert.True(game.ShowsWithin(p => LitDot(p) == page), $"page {page + 1} did not show");
        }

        var picture = game.Shot();
        var columns = Columns(picture);
        Assert.Equal(4, columns.Count);
        Assert.True(columns[0].from > 0 && columns[^1].to < picture.Width - 1, $"a column leaves the window: {string.Join(", ", columns)}");
        Assert.InRange((columns[0].from + columns[^1].to) / 2.0, picture.Width / 2.0 - 3, picture.Width / 2.0 + 3);
    }

    /// <summary>The share of the picture in the theme's background dimmed by a panel's backdrop.</summary>
    private static double Dimmed(PngPicture p) => p.ShareOf(Blend(Theme.background, Theme.backdrop), 4);

    private static Color Blend(Color under, Color over)
    {
        var a = over.a / 255f;
        return new Color((byte)(over.r * a + under.r * (1 - a)), (byte)(over.g * a + under.g * (1 - a)), (byte)(over.b * a + under.b * (1 - a)));
    }

    /// <summary>Runs of level-button colour across the first row of buttons, above their numbers, left to right.</summary>
    private static List<(int from, int to)> Columns(PngPicture p)
    {
        var y = (int)((1920 - 1410) / 1920.0 * p.Height);
        var runs = new List<(int, int)>();
        var start = -1;
        for (var x = 0; x <= p.Width; x++)
        {
            var inButton = x < p.Width && Near(p[x, y], Theme.surface, 3);
            if (inButton && start < 0) start = x;
            if (!inButton && start >= 0)
            {
                if (x - start > 20) runs.Add((start, x - 1));
                start = -1;
            }
        }
        return runs;
    }

    /// <summary>Whether the focus ring (the theme's text colour) goes round the next-page button.</summary>
    private static bool Ringed(PngPicture p)
    {
        var x = (int)((540 + 300 + 66) / 1080.0 * p.Width);
        var y = (int)((1920 - 190) / 1920.0 * p.Height);
        return Enumerable.Range(-3, 7).Any(dx => Near(p[x + dx, y], Theme.text, 40));
    }

    /// <summary>Which of the eight page dots shows the accent colour, or -1.</summary>
    private static int LitDot(PngPicture p)
    {
        var y = (int)((1920 - 190) / 1920.0 * p.Height);
        for (var page = 0; page < 8; page++)
        {
            var x = (int)((540 + (page - 3.5) * 48) / 1080.0 * p.Width);
            if (Near(p[x, y], Theme.accent, 12)) return page;
        }
        return -1;
    }

    private static bool Near(Color a, Color b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;
}
