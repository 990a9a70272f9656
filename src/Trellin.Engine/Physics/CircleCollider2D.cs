using System.Numerics;

namespace Trellin.Engine;

/// <summary>A disc of <see cref="radius"/> local units, scaled with the object's x scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;

    public override bool OverlapPoint(Vector2 world)
    {
        var p = transform.position;
        var s = MathF.Abs(transform.lossyScale.X);
        var c = new Vector2(p.X + offset.X * s, p.Y + offset.Y * s);
        return Vector2.DistanceSquared(world, c) <= radius * s * radius * s;
    }
}
