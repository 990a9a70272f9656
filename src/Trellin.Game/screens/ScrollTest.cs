using Trellin.Engine;

namespace Trellin.Game.Screens;

/// <summary>
/// Pages the level screen: a swipe moves the view one page from where the swipe began, toward the last page for
/// a swipe to the left and toward the first for one to the right (the last movement decides), and it settles
/// exactly on that page. One page is 1 / (pages − 1) of the view's range.
/// </summary>
public sealed class ScrollTest : Component
{
    public ScrollRect? scroll { get; set; }

    public float beginDragPos;
    public float dragdelta;

    /// <summary>The number of pages in the view.</summary>
    public int pages { get; set; } = 8;

    /// <summary>How far one swipe moves the view, as a share of its range.</summary>
    public float Step => pages > 1 ? 1f / (pages - 1) : 1f;

    /// <summary>The page the view shows (the nearest one while a drag is under way).</summary>
    public int Page => scroll == null ? 0 : Math.Clamp((int)MathF.Round(scroll.horizontalNormalizedPosition / Step), 0, Math.Max(0, pages - 1));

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
        ShowPage((int)MathF.Round((beginDragPos + s * -Step) / Step));
    }

    /// <summary>Puts the view exactly on a page; pages beyond the ends stop at the end.</summary>
    public void ShowPage(int page)
    {
        if (scroll != null) scroll.horizontalNormalizedPosition = Math.Clamp(page, 0, Math.Max(0, pages - 1)) * Step;
    }

    public void NextPage() => ShowPage(Page + 1);

    public void PreviousPage() => ShowPage(Page - 1);
}
