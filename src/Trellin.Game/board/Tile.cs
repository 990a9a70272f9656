using Trellin.Engine;

namespace Trellin.Game.Board;

/// <summary>One numbered cell of the board.</summary>
public sealed class Tile : Component
{
    public LineRenderer? lineRenderer { get; set; }

    public Text? text { get; private set; }

    public int value = 1;
    public int inputNum;
    public int xPos;
    public int yPos;
    public bool isHided;
    public bool isPreSeted;
    public bool isSelected;
    public readonly Tile?[] linkedTiles = new Tile?[8];
}
