using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Scenes;

namespace Trellin.Game.Generator;

/// <summary>
/// The editor's shape tool: a left click on a cell removes its tile, so the cell is a hole from then on.
/// In a play scene it takes itself off its object before the first frame.
/// </summary>
public sealed class ShapreCreator : Component
{
    /// <summary>The tile hit by the last click.</summary>
    public Tile? tempTile;

    /// <summary>The pick of the last click.</summary>
    public RaycastHit2D rayInfo;

    /// <summary>The world point of the last click.</summary>
    public Vector2 mousePos;

    /// <summary>The tag that marks a board cell for the pick.</summary>
    public new string tag = PlayScene.TileTag;

    protected override void Start()
    {
        if (EditorManager.instance is not { IsDestroyed: false } board || !board.isEditor) RemoveSelf();
    }

    protected override void Update() => CeateShape();

    public void CeateShape()
    {
        if (!Input.GetPointerDown()) return;
        var camera = Engine.MainCamera;
        if (camera == null) return;
        var world = camera.ScreenToWorldPoint(Input.pointerPosition);
        mousePos = new Vector2(world.X, world.Y);
        rayInfo = Engine.Physics.Raycast(mousePos, Vector2.Zero);
        if (rayInfo.gameObject is not { } hit || hit.tag != tag) return;
        if (hit.GetComponent<Tile>() is not { } tile) return;
        tempTile = tile;
        tile.Destroy();
    }
}
