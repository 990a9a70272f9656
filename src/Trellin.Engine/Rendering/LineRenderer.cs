using System.Numerics;

namespace Trellin.Engine;

/// <summary>A polyline through points in its object's local space, drawn with a width in world units.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] points = Array.Empty<Vector3>();

    public int positionCount
    {
        get => points.Length;
        set => Array.Resize(ref points, value);
    }

    public Color startColor { get; set; } = Color.White;

    public Color endColor { get; set; } = Color.White;

    /// <summary>Line width in world units; the object's scale does not change it.</summary>
    public float width { get; set; } = 0.1f;

    public int sortingOrder { get; set; }

    public Vector3 GetPosition(int index) => points[index];

    public void SetPosition(int index, Vector3 position) => points[index] = position;

    internal ReadOnlySpan<Vector3> Points => points;
}
