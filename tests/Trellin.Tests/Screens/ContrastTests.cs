using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Progress;
using Trellin.Game.Screens;
using Trellin.Tests.Support;

namespace Trellin.Tests.Screens;

/// <summary>
/// The selection ring and the link lines as the board draws them, in each theme: at least 3:1 against what they
/// touch (the non-text contrast of WCAG 2.1), and the lines run beneath the numbers.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ContrastTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_selection_ring_and_the_lines_stand_out_from_the_face_and_the_background(int theme)
    {
        using var game = new ScreensGame();
        game.Context.Preferences.SetInt(GlobalGameDate.strThemeIndex, theme);
        ThemeManager.themeIndex = theme;
        // A snake whose 1 and 2 are given side by side, so a line shows from the start.
        game.Context.AddLevel("EASYPACK12",
            "<Level><MapSize><Width>4</Width><Height>4</Height></MapSize><MapInfo>1 2 3 4 8 7 6 5 9 10 11 12 16 15 14 13 </MapInfo>" +
            "<HideInfo>0 0 1 1 1 1 1 1 1 1 1 1 1 1 1 0 </HideInfo><GameProgress saved=\"0\" /></Level>");
        GlobalGameDate.packName = "EASYPACK";
        GlobalGameDate.levelIndex = 12;
        GlobalGameDate.levelName = "EASYPACK12";
        game.Start(LevelChooseManager.SceneChoose("EASYPACK", 12));
        game.Host.RunSeconds(1.2);
        var board = EditorManager.instance!;
        var selected = board.tiles.Cast<Tile?>().OfType<Tile>().First(t => !t.isGiven);
        game.Host.Tap(selected.gameObject);
        Assert.True(selected.isSelected);
        game.Host.StepFrame();

        var frame = game.Engine.LastFrame.Commands.ToArray();
        var background = frame[1].color;
        var ring = frame.Single(c => c.kind == DrawKind.RectOutline && c.source == selected.cursorOutline!.gameObject);
        var selectedFace = frame.Single(c => c.kind == DrawKind.Rect && c.source == selected.gameObject).color;
        var plainFace = frame.First(c => c.kind == DrawKind.Rect && c.source?.GetComponent<Tile>() is { isSelected: false }).color;
        var lines = frame.Where(c => c.kind == DrawKind.Line).ToArray();
        Assert.NotEmpty(lines);

        Assert.True(Contrast(ring.color, selectedFace) >= 3, $"ring on the selected face {Contrast(ring.color, selectedFace):0.00}");
        Assert.True(Contrast(ring.color, plainFace) >= 3, $"ring on a face {Contrast(ring.color, plainFace):0.00}");
        Assert.True(Contrast(ring.color, background) >= 3, $"ring on the background {Contrast(ring.color, background):0.00}");
        Assert.All(lines, l => Assert.True(Contrast(l.color, plainFace) >= 3, $"line on a face {Contrast(l.color, plainFace):0.00}"));

        // Beneath the numbers: each numbered cell's disc is drawn after the lines and covers the cell's centre.
        var linked = board.tiles.Cast<Tile?>().OfType<Tile>().First(t => t.linkedTiles.Any(l => l != null));
        var disc = Array.FindIndex(frame, c => c.kind == DrawKind.Circle && c.source == linked.circleChild!.gameObject);
        Assert.True(disc > Array.FindLastIndex(frame, c => c.kind == DrawKind.Line), "a line is drawn over a number's disc");
        Assert.Equal(plainFace, frame[disc].color);
    }

    /// <summary>The contrast ratio of WCAG 2.1: (L1 + 0.05) / (L2 + 0.05) of the relative luminances.</summary>
    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);

    private static double Channel(byte value)
    {
        var v = value / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
