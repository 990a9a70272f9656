using Trellin.Engine;

namespace Trellin.Game.Screens;

/// <summary>
/// Pages the level screen: each swipe moves the view a fixed 0.14 of its range from where the swipe began, toward
/// the last page for a swipe to the left and toward the first for one to the right; the last movement decides.
/// </summary>
public sealed class ScrollTest : Component
{
    public ScrollRect? scroll { get; set; }

    public float beginDragPos;
    public float dragdelta;

    /// <summary>How far one swipe moves the view, as a share of its range.</summary>
    public const float Step = 0.14f;

    protected override void Awake()
    {
        if (scroll == null) return;
        scroll.onBeginDrag.AddListener(OnBeginDrag);
        scroll.onDrag.AddListener(OnDrag);
        scroll.onEndDrag.AddListener(OnEndDrag);
    }

    protected override void Start()
    {
        if (scroll != null) scroll.horizontalNormalizedPosition = 0f;
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (scroll != null) beginDragPos = scroll.horizontalNormalizedPosition;
    }

    public void OnDrag(PointerEventData data) => dragdelta = data.delta.X;

    public void OnEndDrag(PointerEventData data)
    {
        if (scroll == null) return;
        var s = dragdelta >= 0 ? 1f : -1f;
        scroll.horizontalNormalizedPosition = beginDragPos + s * -Step;
    }
}
