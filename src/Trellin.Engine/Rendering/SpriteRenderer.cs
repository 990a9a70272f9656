using System.Numerics;

namespace Trellin.Engine;

/// <summary>A coloured shape in the world, centred on its object, <see cref="size"/> world units before scaling.</summary>
public sealed class SpriteRenderer : Component
{
    public SpriteShape shape { get; set; } = SpriteShape.RoundedSquare;

    public float roundness { get; set; } = 0.25f;

    public Vector2 size { get; set; } = Vector2.One;

    public Color color { get; set; } = Color.White;

    /// <summary>
    /// A square's outline instead of its fill: a band this many units wide (before scaling) just outside
    /// <see cref="size"/>, with the rounded corners of <see cref="roundness"/>. 0 fills the shape.
    /// </summary>
    public float outline { get; set; }

    /// <summary>Higher orders draw later, on top; within one order nearer objects (smaller z) draw on top.</summary>
    public int sortingOrder { get; set; }
}
