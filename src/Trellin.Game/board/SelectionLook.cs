using Trellin.Engine;
using Trellin.Game.Screens;

namespace Trellin.Game.Board;

/// <summary>
/// How the board shows its one selection and its clash marks, in one place: the selected editable cell takes the
/// selected face colour, and the cell under the cursor (editable or given) is ringed by an outline in the
/// theme's strong colour, so the keyboard's place is plain to see.
/// </summary>
public static class SelectionLook
{
    /// <summary>The cursor's outline per theme: the screens' accent colours.</summary>
    public static readonly Color[] cursorColor = { new(232, 106, 62), new(58, 110, 240), new(62, 212, 157) };

    /// <summary>Numbers that clash with others on the board, per theme.</summary>
    public static readonly Color[] mistakeColor = { new(214, 40, 40), new(214, 40, 40), new(255, 110, 110) };

    /// <summary>The outline's size in the tile's local units: beyond the cell's edge, within the gap to the next cell.</summary>
    public const float OutlineSize = 18.6f;

    public static void ShowCursor(Tile tile, bool shown)
    {
        var outline = tile.cursorOutline;
        if (outline == null) return;
        outline.color = cursorColor[ThemeManager.themeIndex];
        outline.enabled = shown;
    }
}
