using System.Numerics;

namespace Trellin.Engine;

/// <summary>A 2D shape that point picks can hit.</summary>
public abstract class Collider2D : Component
{
    public Vector2 offset { get; set; }

    public abstract bool OverlapPoint(Vector2 world);
}
