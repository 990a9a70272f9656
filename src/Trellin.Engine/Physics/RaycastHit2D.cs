namespace Trellin.Engine;

/// <summary>The result of a pick: the collider hit, if any, with its object's tag and components.</summary>
public readonly record struct RaycastHit2D(Collider2D? collider)
{
    public Transform? transform => collider?.transform;

    public GameObject? gameObject => collider?.gameObject;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
