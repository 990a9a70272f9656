using System.Numerics;

namespace Trellin.Engine;

/// <summary>
/// A rectangle on a canvas, centred on its object's position, in canvas reference units. A bare element is a
/// container; <see cref="Image"/> and <see cref="Text"/> draw. Its <see cref="alpha"/> fades it and everything under it.
/// </summary>
public class UIElement : Component
{
    public Vector2 size { get; set; } = new(100, 100);

    /// <summary>Fades this element and its children (1 opaque, 0 invisible).</summary>
    public float alpha { get; set; } = 1f;

    /// <summary>Whether a pointer press can land on this element (and block what lies under it).</summary>
    public virtual bool raycastTarget { get; set; }

    /// <summary>Clips the children to this element's rectangle.</summary>
    public bool clipChildren { get; set; }

    /// <summary>The element's rectangle in canvas units: centre and size after scaling.</summary>
    public (Vector2 centre, Vector2 size) CanvasRect
    {
        get
        {
            var p = transform.position;
            var s = transform.lossyScale;
            return (new Vector2(p.X, p.Y), new Vector2(size.X * s.X, size.Y * s.Y));
        }
    }

    public bool ContainsCanvasPoint(Vector2 point)
    {
        var (c, s) = CanvasRect;
        return MathF.Abs(point.X - c.X) <= s.X / 2f && MathF.Abs(point.Y - c.Y) <= s.Y / 2f;
    }

    /// <summary>The canvas this element is drawn on, if any.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }
}
