using System.Collections;
using Trellin.Engine;

namespace Trellin.Game.Board;

/// <summary>The board: its size, its cells and their tiles, the neighbour and link rules and the finish test.</summary>
public sealed class EditorManager : Component
{
    public static EditorManager? instance;

    public int width { get; set; }

    public int height { get; set; }

    public Tile?[,] tiles = new Tile?[0, 0];

    public bool isEditor { get; set; } = true;

    public int maxValue;

    public void ChangeAnimationState() => throw new NotImplementedException();

    public IEnumerator SetLinkAnimation(bool init) => throw new NotImplementedException();
}
