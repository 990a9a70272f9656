using System.Numerics;
using Trellin.Engine;

namespace Trellin.Game.Scenes;

/// <summary>
/// Where things sit on a play scene for boards of n × n, in canvas units (1080 × 1920, origin bottom left, y up):
/// the head-up display's band at the top, the board square below it and the two-row number pad below the board,
/// with the free height split evenly above the board and below the pad. The camera is framed from the same
/// numbers, so a canvas point and a world point convert both ways.
/// </summary>
public sealed class PlaySceneLayout
{
    /// <summary>The top band kept clear for the head-up display (18 % of the height).</summary>
    public const float HudHeight = 346f;

    public const float SideMargin = 48f;

    /// <summary>Between the board's bottom edge and the pad's top edge.</summary>
    public const float BoardPadGap = 64f;

    public const int PadColumns = 5;

    public const float KeyWidth = 172f;

    public const float KeyHeight = 150f;

    public const float KeyRowGap = 24f;

    public const float KeyLabelSize = 72f;

    /// <summary>The number of a cell as a share of the cell's height; it shrinks further to fit three digits.</summary>
    public const float NumberShare = 0.44f;

    /// <summary>The digits of the pad, top row then bottom row.</summary>
    public static readonly int[] PadDigits = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 0 };

    private const float TileWidth = 2.1f;

    public PlaySceneLayout(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size));
        this.size = size;
        boardSide = ViewLayout.ReferenceWidth - 2f * SideMargin;
        canvasPerWorld = boardSide / (size * TileWidth);
        var padHeight = 2f * KeyHeight + KeyRowGap;
        var free = ViewLayout.ReferenceHeight - HudHeight - boardSide - BoardPadGap - padHeight;
        boardTop = ViewLayout.ReferenceHeight - HudHeight - free / 2f;
        padTop = boardTop - boardSide - BoardPadGap;
        var boardCentreWorld = (size - 1) * TileWidth / 2f;
        var boardCentreCanvasY = boardTop - boardSide / 2f;
        cameraPosition = new Vector3(boardCentreWorld, boardCentreWorld - (boardCentreCanvasY - ViewLayout.ReferenceHeight / 2f) / canvasPerWorld, -10f);
    }

    /// <summary>The board size n that the scene frames.</summary>
    public int size { get; }

    /// <summary>Side of the square the board's cells fill, in canvas units.</summary>
    public float boardSide { get; }

    /// <summary>Canvas units per world unit.</summary>
    public float canvasPerWorld { get; }

    /// <summary>Canvas height of the board square's top edge.</summary>
    public float boardTop { get; }

    /// <summary>Canvas height of the number pad's top edge.</summary>
    public float padTop { get; }

    public Vector3 cameraPosition { get; }

    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize => ViewLayout.ReferenceHeight / 2f / canvasPerWorld;

    /// <summary>One cell's pitch on the canvas.</summary>
    public float cellSide => TileWidth * canvasPerWorld;

    /// <summary>The canvas centre of pad key <paramref name="i"/> (0–9, row by row).</summary>
    public Vector2 KeyCentre(int i)
    {
        var pitch = boardSide / PadColumns;
        var column = i % PadColumns;
        var row = i / PadColumns;
        return new Vector2(SideMargin + pitch * (column + 0.5f), padTop - KeyHeight / 2f - row * (KeyHeight + KeyRowGap));
    }

    public Vector3 CanvasToWorld(Vector2 canvas) => new(
        cameraPosition.X + (canvas.X - ViewLayout.ReferenceWidth / 2f) / canvasPerWorld,
        cameraPosition.Y + (canvas.Y - ViewLayout.ReferenceHeight / 2f) / canvasPerWorld,
        0f);
}
