using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Progress;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>
/// The cell template of a play scene: a rounded face on a slightly larger edge, a line renderer of 16 points,
/// the number's disc over the lines (so a line runs from number to number beneath the digits, never through
/// them), the selection ring over the edge, the clash mark and a collider, tagged "tile"; and the template of its
/// number label. The object is scaled so that one line step of 18 local units reaches the neighbour's centre
/// 2.1 world units away.
/// </summary>
public static class TileTemplate
{
    /// <summary>Sizes in the tile's local units (one cell pitch is 18).</summary>
    public const float FaceSize = 15.6f;
    public const float EdgeSize = 16.8f;
    public const float CircleSize = 12.4f;
    public const float Roundness = 0.3f;

    /// <summary>The clash mark: a dot in the face's top right corner.</summary>
    public const float MarkSize = 3f;
    public const float MarkOffset = 5.2f;

    /// <summary>Line width as a share of the cell pitch.</summary>
    public const float LineShare = 0.1f;

    public static Prefab Create(PlaySceneLayout layout)
    {
        var label = NumberLabel(layout);
        return new Prefab("Tile", engine =>
        {
            var theme = ThemeManager.themeIndex;
            var step = GlobalGameDate.lineLen;
            var tileWidth = 2.1f;
            var obj = engine.CreateObject("Tile");
            obj.tag = PlayScene.TileTag;
            obj.transform.localScale = new Vector3(tileWidth / step, tileWidth / step, 1f);

            var face = obj.AddComponent<SpriteRenderer>();
            face.shape = SpriteShape.RoundedSquare;
            face.roundness = Roundness;
            face.size = new Vector2(FaceSize, FaceSize);
            face.sortingOrder = 1;
            face.color = ThemeManager.tileColor[theme];

            var edge = engine.CreateObject("Edge", obj.transform).AddComponent<SpriteRenderer>();
            edge.shape = SpriteShape.RoundedSquare;
            edge.roundness = Roundness;
            edge.size = new Vector2(EdgeSize, EdgeSize);
            edge.sortingOrder = 0;
            edge.color = ThemeManager.edgeColor[theme];

            var circle = engine.CreateObject("Circle", obj.transform).AddComponent<SpriteRenderer>();
            circle.shape = SpriteShape.Circle;
            circle.size = new Vector2(CircleSize, CircleSize);
            circle.sortingOrder = 3;
            circle.color = ThemeManager.tileColor[theme];

            var cursor = engine.CreateObject("Cursor", obj.transform).AddComponent<SpriteRenderer>();
            cursor.shape = SpriteShape.RoundedSquare;
            cursor.roundness = Roundness;
            cursor.size = new Vector2(FaceSize, FaceSize);
            cursor.outline = SelectionLook.RingWidth;
            cursor.sortingOrder = 4;
            cursor.enabled = false;

            var mark = engine.CreateObject("MistakeMark", obj.transform).AddComponent<SpriteRenderer>();
            mark.shape = SpriteShape.Circle;
            mark.size = new Vector2(MarkSize, MarkSize);
            mark.transform.localPosition = new Vector3(MarkOffset, MarkOffset, 0f);
            mark.sortingOrder = 4;
            mark.color = SelectionLook.mistakeColor[theme];
            mark.enabled = false;

            var line = obj.AddComponent<LineRenderer>();
            line.positionCount = 16;
            line.width = tileWidth * LineShare;
            line.sortingOrder = 2;

            obj.AddComponent<BoxCollider2D>().size = new Vector2(step, step);

            var tile = obj.AddComponent<Tile>();
            tile.textTemplate = label;
            tile.lineRenderer = line;
            tile.childSprite = edge;
            tile.circleChild = circle;
            tile.cursorOutline = cursor;
            tile.mistakeMark = mark;
            return obj;
        });
    }

    /// <summary>The number label, sized from the cell's size on the canvas so three digits stay inside the face.</summary>
    private static Prefab NumberLabel(PlaySceneLayout layout)
    {
        var cell = layout.cellSide;
        var face = cell * FaceSize / GlobalGameDate.lineLen;
        return new Prefab("Number", engine =>
        {
            var obj = engine.CreateObject("Number");
            var text = obj.AddComponent<Text>();
            // The face's whole width: three digits on a 10 × 10 board stay as large as the smallest text allows.
            text.size = new Vector2(face * 0.99f, face * 0.7f);
            text.fontSize = cell * PlaySceneLayout.NumberShare;
            text.bold = true;
            text.bestFit = true;
            text.alignment = TextAlign.Center;
            text.color = ThemeManager.presetTextColor[ThemeManager.themeIndex];
            return obj;
        });
    }
}
