using System.Numerics;

namespace Trellin.Engine;

/// <summary>
/// Keyboard focus over the screen's buttons and switches: Tab and Shift+Tab step through them in reading order,
/// the arrow keys go to the nearest one in their direction, Enter and Space press the focused one. Only what a
/// pointer could reach takes focus: a control under a panel's backdrop, outside its scroll view's clip or
/// hidden is passed over, so an open panel keeps the focus to itself. The focus ring shows once a key moved the
/// focus and goes with the next pointer press.
/// </summary>
public sealed class UINavigation
{
    /// <summary>Canvas units within which controls count as one row for Tab.</summary>
    private const float RowHeight = 60f;

    private readonly GameEngine engine;
    private readonly Func<Vector2, UIElement?> topmostAt;
    private readonly List<Component> candidates = new();
    private Component? focused;
    private Component? previous;

    internal UINavigation(GameEngine engine, Func<Vector2, UIElement?> topmostAt)
    {
        this.engine = engine;
        this.topmostAt = topmostAt;
    }

    /// <summary>Off while a screen takes the keys itself (the board's cursor); pointer input is never affected.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>The focused button or switch, if any.</summary>
    public Component? focus => focused is { IsDestroyed: false } ? focused : null;

    /// <summary>True while the focus ring is drawn.</summary>
    public bool ringVisible { get; private set; }

    /// <summary>The ring's colour; the game picks one that stands out from its backgrounds.</summary>
    public Color ringColor { get; set; } = Color.Black;

    /// <summary>A thin band between the control and the ring, so the ring reads on any button colour.</summary>
    public Color haloColor { get; set; } = Color.White;

    /// <summary>The ring's width in canvas units.</summary>
    public float ringWidth { get; set; } = 8f;

    /// <summary>Focuses a control and shows the ring, as a dialog does with its default button.</summary>
    public void Focus(Component target)
    {
        focused = target;
        ringVisible = true;
    }

    /// <summary>Drops the focus and hides the ring.</summary>
    public void Clear()
    {
        focused = null;
        previous = null;
        ringVisible = false;
    }

    /// <summary>Every control the pointer could reach now, in reading order (top row first, left to right).</summary>
    public IReadOnlyList<Component> Reachable()
    {
        Collect();
        return candidates;
    }

    internal void Process(InputState input)
    {
        if (input.pointerDown)
        {
            ringVisible = false;
            focused = null;
            previous = null;
            return;
        }
        if (!enabled)
        {
            ringVisible = false;
            return;
        }
        var keys = input.keysDown;
        var back = input.keysHeld[(int)Key.Shift];
        var move = keys[(int)Key.Tab] ? (back ? Step.Previous : Step.Next)
            : keys[(int)Key.Right] ? Step.Right
            : keys[(int)Key.Left] ? Step.Left
            : keys[(int)Key.Up] ? Step.Up
            : keys[(int)Key.Down] ? Step.Down
            : Step.None;
        var press = keys[(int)Key.Enter] || keys[(int)Key.Space];
        if (move == Step.None && !press)
        {
            if (ringVisible && !StillReachable()) Refocus();
            return;
        }
        if (move == Step.None && !ringVisible) return;

        Collect();
        if (focus is not { } current || !candidates.Contains(current)) current = Refocus();
        if (move != Step.None)
        {
            // A first key press shows the ring where the focus lands; later ones move it.
            focused = current == null || !ringVisible ? (move == Step.Previous ? Last() : current ?? First()) : Next(current, move);
            ringVisible = focused != null;
            return;
        }
        if (current != null) UIEventSystem.Activate(current);
    }

    private bool StillReachable() => focus is { } current && current.isActiveAndEnabled && current is not Button { interactable: false } && Reaches(current);

    /// <summary>
    /// The focused control was covered by a panel or went with its scene: the control focused before it takes
    /// the focus back if it can be reached again (the panel closed), else the first control of what is on top.
    /// </summary>
    private Component? Refocus()
    {
        Collect();
        var lost = focus;
        focused = previous != null && !previous.IsDestroyed && candidates.Contains(previous) ? previous : First();
        previous = lost;
        return focused;
    }

    private Component? First() => candidates.Count > 0 ? candidates[0] : null;

    private Component? Last() => candidates.Count > 0 ? candidates[^1] : null;

    private Component Next(Component from, Step move)
    {
        var i = candidates.IndexOf(from);
        switch (move)
        {
            case Step.Next:
                return candidates[(i + 1) % candidates.Count];
            case Step.Previous:
                return candidates[(i - 1 + candidates.Count) % candidates.Count];
        }
        var direction = move switch
        {
            Step.Right => new Vector2(1, 0),
            Step.Left => new Vector2(-1, 0),
            Step.Up => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        var origin = Centre(from);
        Component? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var d = Centre(c) - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // Straight ahead beats a nearer control off to the side.
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best ?? from;
    }


    private void Collect()
    {
        candidates.Clear();
        foreach (var canvas in engine.CanvasesInDrawOrder())
        {
            if (canvas.isActiveAndEnabled) Gather(canvas.transform);
        }
        candidates.Sort(ReadingOrder);
    }

    private void Gather(Transform node)
    {
        var obj = node.gameObject;
        if (!obj.activeSelf || obj.IsDestroyed) return;
        var control = (Component?)obj.GetComponent<Button>() ?? obj.GetComponent<Toggle>();
        if (control != null && control.isActiveAndEnabled && control is not Button { interactable: false } && Reaches(control)) candidates.Add(control);
        for (var i = 0; i < node.childCount; i++) Gather(node.GetChild(i));
    }

    /// <summary>Whether a press at the control's centre would land on it.</summary>
    private bool Reaches(Component control)
    {
        var element = control.GetComponent<UIElement>();
        if (element == null) return false;
        var hit = topmostAt(engine.View.CanvasToScreen(element.CanvasRect.centre));
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            if (t.gameObject == control.gameObject) return true;
            if (t.gameObject.GetComponent<Button>() is { enabled: true } || t.gameObject.GetComponent<Toggle>() is { enabled: true }) return false;
        }
        return false;
    }

    private static Vector2 Centre(Component c) => c.GetComponent<UIElement>()?.CanvasRect.centre ?? Vector2.Zero;

    /// <summary>Rows from the top, left to right within a row; controls whose centres are close in height share a row.</summary>
    private static int ReadingOrder(Component a, Component b)
    {
        var pa = Centre(a);
        var pb = Centre(b);
        var rowA = MathF.Round(pa.Y / RowHeight);
        var rowB = MathF.Round(pb.Y / RowHeight);
        return rowA != rowB ? rowB.CompareTo(rowA) : pa.X.CompareTo(pb.X);
    }

    /// <summary>The rectangle the ring goes round, in canvas units, and its corner roundness.</summary>
    internal bool RingRect(out Vector2 centre, out Vector2 size, out float roundness)
    {
        centre = size = Vector2.Zero;
        roundness = 0;
        var current = focus;
        if (!ringVisible || current == null || !current.isActiveAndEnabled) return false;
        var element = current.GetComponent<UIElement>();
        if (element == null) return false;
        (centre, size) = element.CanvasRect;
        roundness = element is Image { sprite: { } sprite } && sprite.shape != SpriteShape.Square ? sprite.roundness : 0f;
        if (element is Image { sprite.shape: SpriteShape.Circle or SpriteShape.Ring }) roundness = 1f;
        return true;
    }

    private enum Step
    {
        None,
        Next,
        Previous,
        Right,
        Left,
        Up,
        Down,
    }
}
