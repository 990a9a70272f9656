namespace Trellin.Game.Board;

/// <summary>What the pointer's entering a cell does to a stroke being drawn.</summary>
public enum StrokeStep
{
    none,
    /// <summary>The cell gets the stroke's next number.</summary>
    write,
    /// <summary>The pointer went back to the cell before the last one written: that one is taken back.</summary>
    takeBack,
}
