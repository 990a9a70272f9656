using System.Numerics;

namespace Trellin.Engine;

/// <summary>
/// A horizontal scroll view: its <see cref="content"/> is wider than the view and slides under it. The content
/// follows the finger while dragged and stays where it is left; the position is clamped to 0 (left) .. 1 (right).
/// </summary>
public sealed class ScrollRect : UIElement
{
    private float normalized;
    private float dragStartPosition;
    private float dragTravel;

    public ScrollRect()
    {
        raycastTarget = true;
        clipChildren = true;
    }

    public Transform? content { get; set; }

    /// <summary>Width of the content in canvas units.</summary>
    public float contentWidth { get; set; }

    public UIEvent<PointerEventData> onBeginDrag { get; } = new();

    public UIEvent<PointerEventData> onDrag { get; } = new();

    public UIEvent<PointerEventData> onEndDrag { get; } = new();

    public float horizontalNormalizedPosition
    {
        get => normalized;
        set
        {
            normalized = Math.Clamp(value, 0f, 1f);
            Place();
        }
    }

    private float Range => MathF.Max(0f, contentWidth - size.X);

    internal void BeginDrag(PointerEventData e)
    {
        dragStartPosition = normalized;
        dragTravel = 0;
        onBeginDrag.Invoke(e);
    }

    internal void Drag(PointerEventData e, float canvasDeltaX)
    {
        dragTravel += canvasDeltaX;
        if (Range > 0) horizontalNormalizedPosition = dragStartPosition - dragTravel / Range;
        onDrag.Invoke(e);
    }

    internal void EndDrag(PointerEventData e) => onEndDrag.Invoke(e);

    private void Place()
    {
        if (content == null) return;
        var x = -size.X / 2f + contentWidth / 2f - Range * normalized;
        content.localPosition = new Vector3(x, content.localPosition.Y, content.localPosition.Z);
    }

    protected internal override void Awake() => Place();
}
