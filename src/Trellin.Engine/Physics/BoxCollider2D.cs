using System.Numerics;

namespace Trellin.Engine;

/// <summary>A rectangle of <see cref="size"/> local units centred on the object (plus offset), scaled with it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 world)
    {
        var p = transform.position;
        var s = transform.lossyScale;
        var cx = p.X + offset.X * s.X;
        var cy = p.Y + offset.Y * s.Y;
        return MathF.Abs(world.X - cx) <= MathF.Abs(size.X * s.X) / 2f && MathF.Abs(world.Y - cy) <= MathF.Abs(size.Y * s.Y) / 2f;
    }
}
