namespace Trellin.Game.Board;

/// <summary>What one move did to one cell: the number it showed (or none) before and after.</summary>
public readonly record struct CellChange(int x, int y, int beforeNum, bool beforeHided, int afterNum, bool afterHided);
