using System.Numerics;

namespace Trellin.Engine;

/// <summary>Point picking over the 2D colliders of the loaded objects.</summary>
public sealed class Physics2D
{
    private readonly GameEngine engine;

    internal Physics2D(GameEngine engine) => this.engine = engine;

    /// <summary>
    /// The topmost active collider under the point, or null: the one drawn last (higher sorting order of its
    /// object's sprite, then nearer z, then the newer object).
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        Collider2D? best = null;
        foreach (var c in engine.Colliders)
        {
            if (!c.isActiveAndEnabled || !c.OverlapPoint(point)) continue;
            if (best == null || IsAbove(c, best)) best = c;
        }
        return best;
    }

    /// <summary>A pick along a ray; the game only ever casts rays of zero length, which pick the point.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction) => new(OverlapPoint(origin));

    private static bool IsAbove(Collider2D a, Collider2D b)
    {
        var oa = a.GetComponent<SpriteRenderer>()?.sortingOrder ?? 0;
        var ob = b.GetComponent<SpriteRenderer>()?.sortingOrder ?? 0;
        if (oa != ob) return oa > ob;
        var za = a.transform.position.Z;
        var zb = b.transform.position.Z;
        if (za != zb) return za < zb;
        return a.gameObject.Id > b.gameObject.Id;
    }
}
