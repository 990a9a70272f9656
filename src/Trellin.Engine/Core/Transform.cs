using System.Numerics;

namespace Trellin.Engine;

/// <summary>
/// Position and scale of an object relative to its parent, and its ordered children. There is no rotation: the
/// game never turns anything. For objects under a canvas the units are the canvas's reference units.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> childList = new();

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }

    public Transform? parent { get; private set; }

    public Vector3 localPosition { get; set; }

    public Vector3 localScale { get; set; } = Vector3.One;

    public IReadOnlyList<Transform> children => childList;

    public int childCount => childList.Count;

    public Transform GetChild(int index) => childList[index];

    public int GetSiblingIndex() => parent?.childList.IndexOf(this) ?? 0;

    /// <summary>Moves this object to the end of its parent's children, so it draws above its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (parent == null) return;
        parent.childList.Remove(this);
        parent.childList.Add(this);
    }

    public Vector3 lossyScale => parent == null ? localScale : parent.lossyScale * localScale;

    public Vector3 position
    {
        get => parent == null ? localPosition : parent.position + parent.lossyScale * localPosition;
        set
        {
            if (parent == null)
            {
                localPosition = value;
                return;
            }
            var scale = parent.lossyScale;
            localPosition = Divide(value - parent.position, scale);
        }
    }

    /// <summary>Re-parents the object. With <paramref name="worldPositionStays"/> false the local placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        var world = position;
        parent?.childList.Remove(this);
        parent = newParent;
        newParent?.childList.Add(this);
        if (worldPositionStays) position = world;
        gameObject.Engine.OnParentChanged(gameObject);
    }

    internal void DetachFromParent()
    {
        parent?.childList.Remove(this);
        parent = null;
    }

    /// <summary>A point in this object's local space, in world (or canvas) units.</summary>
    public Vector3 TransformPoint(Vector3 local) => position + lossyScale * local;

    public Vector3 InverseTransformPoint(Vector3 world) => Divide(world - position, lossyScale);

    public Transform? Find(string childName)
    {
        foreach (var child in childList)
        {
            if (child.gameObject.name == childName) return child;
        }
        return null;
    }

    private static Vector3 Divide(Vector3 v, Vector3 s) =>
        new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);
}
