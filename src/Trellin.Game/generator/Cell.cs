namespace Trellin.Game.Generator;

/// <summary>A board cell by its column and row; stands in for the cell's tile in the generator's lists.</summary>
public readonly record struct Cell(int xPos, int yPos);
