using System.Numerics;

namespace Trellin.Engine;

/// <summary>
/// Turns the pointer into UI events: a press and release on the same button is a click; a press that travels
/// over a scroll view becomes a drag (and is no click). The topmost element under the pointer takes the press.
/// </summary>
internal sealed class UIEventSystem
{
    /// <summary>How far (canvas units) a press must travel before it counts as a drag.</summary>
    private const float DragThreshold = 24f;

    private readonly GameEngine engine;
    private readonly List<UIElement> hits = new();
    private Component? pressed;
    private ScrollRect? dragTarget;
    private bool dragging;
    private Vector2 pressPosition;
    private Vector2 lastPosition;

    public UIEventSystem(GameEngine engine)
    {
        this.engine = engine;
        Navigation = new UINavigation(engine, TopmostAt);
    }

    public UINavigation Navigation { get; }

    /// <summary>True when the pointer press of this frame landed on a UI element.</summary>
    public bool PointerOverUI { get; private set; }

    public void Process(InputState input)
    {
        var view = engine.View;
        var position = input.pointerPosition;
        PointerOverUI = false;
        Navigation.Process(input);
        if (input.pointerDown)
        {
            var hit = TopmostAt(position);
            PointerOverUI = hit != null;
            pressed = hit == null ? null : FindUp<Button>(hit) as Component ?? FindUp<Toggle>(hit);
            dragTarget = hit == null ? null : FindUp<ScrollRect>(hit);
            dragging = false;
            pressPosition = position;
            lastPosition = position;
        }
        if (input.pointerHeld && dragTarget != null)
        {
            var delta = position - lastPosition;
            var travelled = Vector2.Distance(position, pressPosition) / view.canvasScale;
            if (!dragging && travelled >= DragThreshold)
            {
                dragging = true;
                pressed = null;
                dragTarget.BeginDrag(new PointerEventData(position, Vector2.Zero));
            }
            if (dragging && delta != Vector2.Zero)
            {
                dragTarget.Drag(new PointerEventData(position, new Vector2(delta.X, -delta.Y)), delta.X / view.canvasScale);
            }
            lastPosition = position;
        }
        if (input.pointerUp)
        {
            if (dragging && dragTarget != null)
            {
                if (position != lastPosition)
                {
                    var delta = position - lastPosition;
                    dragTarget.Drag(new PointerEventData(position, new Vector2(delta.X, -delta.Y)), delta.X / view.canvasScale);
                }
                dragTarget.EndDrag(new PointerEventData(position, Vector2.Zero));
            }
            else if (pressed != null)
            {
                var hit = TopmostAt(position);
                var releasedOn = hit == null ? null : FindUp<Button>(hit) as Component ?? FindUp<Toggle>(hit);
                if (releasedOn == pressed) Activate(pressed);
            }
            pressed = null;
            dragTarget = null;
            dragging = false;
        }
    }

    /// <summary>Presses a button or flips a switch, as a click on it does; the keyboard's Enter and Space use it too.</summary>
    internal static void Activate(Component target)
    {
        if (!target.isActiveAndEnabled) return;
        switch (target)
        {
            case Button b:
                b.Click();
                break;
            case Toggle t:
                t.Flip();
                break;
        }
    }

    /// <summary>The topmost raycast target under a window point, in drawing order (last drawn wins).</summary>
    public UIElement? TopmostAt(Vector2 screen)
    {
        var canvasPoint = engine.View.ScreenToCanvas(screen);
        UIElement? top = null;
        var topOrder = int.MinValue;
        foreach (var canvas in engine.CanvasesInDrawOrder())
        {
            hits.Clear();
            Collect(canvas.transform, canvasPoint, hits);
            if (hits.Count > 0 && canvas.sortingOrder >= topOrder)
            {
                top = hits[^1];
                topOrder = canvas.sortingOrder;
            }
        }
        return top;
    }

    private static void Collect(Transform node, Vector2 point, List<UIElement> into)
    {
        if (!node.gameObject.activeSelf) return;
        var element = node.gameObject.GetComponent<UIElement>();
        if (element != null && element.clipChildren && !element.ContainsCanvasPoint(point)) return;
        if (element != null && element.raycastTarget && element.enabled && element.alpha > 0.01f && element.ContainsCanvasPoint(point)) into.Add(element);
        for (var i = 0; i < node.childCount; i++) Collect(node.GetChild(i), point, into);
    }

    private static T? FindUp<T>(UIElement from) where T : Component
    {
        for (var t = from.transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null && c.enabled) return c;
        }
        return null;
    }
}
