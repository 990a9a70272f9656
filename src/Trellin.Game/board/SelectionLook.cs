using Trellin.Engine;
using Trellin.Game.Screens;

namespace Trellin.Game.Board;

/// <summary>
/// How the board shows its one selection and its clash marks, in one place: the selected editable cell takes the
/// selected face colour, and the cell under the cursor (editable or given) is ringed by an outline in the
/// theme's strong colour, so the keyboard's place is plain to see. The ring stands at least 3:1 against the
/// face (plain or selected) and the background in every theme.
/// </summary>
public static class SelectionLook
{
    /// <summary>
    /// The ring per theme: the screens' accent hues, the warm and light ones a deeper shade so that they stand
    /// out from a white or grey face and from the selected face as well.
    /// </summary>
    public static readonly Color[] cursorColor = { new(170, 60, 16), new(30, 80, 210), new(62, 212, 157) };

    /// <summary>Numbers that clash with others on the board, per theme.</summary>
    public static readonly Color[] mistakeColor = { new(214, 40, 40), new(214, 40, 40), new(255, 110, 110) };

    /// <summary>The ring's width in the tile's local units: from the face over the edge into the gap, short of the next cell.</summary>
    public const float RingWidth = 1.4f;

    public static void ShowCursor(Tile tile, bool shown)
    {
        var outline = tile.cursorOutline;
        if (outline == null) return;
        outline.color = cursorColor[ThemeManager.themeIndex];
        outline.enabled = shown;
    }
}
