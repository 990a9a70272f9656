using System.Numerics;
using Trellin.Desktop.Hosting;
using Trellin.Engine;

namespace Trellin.Desktop.Rendering;

/// <summary>
/// The F3 overlay: frames drawn and frames skipped (stepped, but with nothing new to show) a second, the share of
/// time the window rested, the work of a drawn frame, the number of live objects and draw commands, the active
/// scene, its object tree (as far as the window has room), and outlines of the world's colliders and the UI's
/// buttons, so a tap that misses can be seen missing. Its figures are those of the last whole second; while it
/// shows, the window draws at least once a second to update them.
/// </summary>
internal sealed class DebugOverlay
{
    private static readonly Engine.Color Panel = new(0, 0, 0, 170);
    private static readonly Engine.Color Ink = new(255, 255, 255);
    private static readonly Engine.Color ColliderColor = new(80, 255, 120, 220);
    private static readonly Engine.Color ButtonColor = new(255, 170, 40, 220);
    private static readonly Engine.Color Hidden = new(160, 160, 160);

    private readonly TextPainter text;
    private double smoothedWork = 1.0 / 60.0;
    private double windowStart = double.NaN;
    private (long drawn, long skipped, long rests) atWindowStart;
    private (double drawn, double skipped, double rests) perSecond;

    public DebugOverlay(TextPainter text) => this.text = text;

    public bool Visible { get; private set; }

    public void Toggle() => Visible = !Visible;

    /// <summary>Takes the figures of the second that ended; true when they are new and should be drawn.</summary>
    public bool Refresh(GameEngine engine, FrameLoop loop, double now)
    {
        var counts = (engine.FramesDrawn, engine.FramesSkipped, loop.Rests);
        if (!Visible || double.IsNaN(windowStart))
        {
            windowStart = now;
            atWindowStart = counts;
            return false;
        }
        var seconds = now - windowStart;
        if (seconds < 1) return false;
        perSecond = ((counts.FramesDrawn - atWindowStart.drawn) / seconds, (counts.FramesSkipped - atWindowStart.skipped) / seconds, (counts.Rests - atWindowStart.rests) / seconds);
        windowStart = now;
        atWindowStart = counts;
        return true;
    }

    /// <summary>Seconds until the figures are due again.</summary>
    public double RefreshIn(double now) => double.IsNaN(windowStart) ? 1 : Math.Max(0, windowStart + 1 - now);

    /// <summary>Draws over the frame just drawn; <paramref name="workSeconds"/> is how long the frame took to make.</summary>
    public void Draw(GameEngine engine, double workSeconds)
    {
        smoothedWork += (workSeconds - smoothedWork) * 0.1;
        if (!Visible) return;
        var objects = 0;
        foreach (var o in engine.AllLiveObjects())
        {
            objects++;
            Outline(engine, o);
        }
        var scene = engine.SceneManager.activeScene;
        string[] lines =
        [
            $"{perSecond.drawn:0} drawn/s  {perSecond.skipped:0} skipped/s  {perSecond.rests:0} rests/s",
            $"{smoothedWork * 1000:0.0} ms to make a frame",
            $"{objects} objects  {engine.LastFrame.Count} draws",
            $"scene {scene?.buildIndex} {scene?.name}",
            $"window {engine.Window.Width}x{engine.Window.Height}",
        ];
        var size = Math.Clamp(engine.Window.Height / 48f, 12f, 28f);
        var step = size * 1.2f;
        var room = Math.Max(0, (int)((engine.Window.Height - 8 - size) / step) - lines.Length);
        var tree = new List<(string line, bool active)>();
        foreach (var root in scene?.GetRootGameObjects() ?? []) Describe(root.transform, 0, tree, room);
        var width = lines.Concat(tree.Select(t => t.line)).Max(l => text.Measure(l, size)) + size;
        ShapePainter.Rect(4, 4, width, (lines.Length + tree.Count) * step + size * 0.6f, 0.05f, Paint.Of(Panel));
        var y = 4 + size * 0.3f;
        foreach (var line in lines)
        {
            text.DrawAt(line, 4 + size / 2f, y, size, Ink);
            y += step;
        }
        foreach (var (line, active) in tree)
        {
            text.DrawAt(line, 4 + size / 2f, y, size, active ? Ink : Hidden);
            y += step;
        }
    }

    /// <summary>One line per object, indented by depth, with its components; stops when the window is full.</summary>
    private static void Describe(Transform node, int depth, List<(string, bool)> into, int room)
    {
        if (into.Count >= room) return;
        var o = node.gameObject;
        var parts = string.Join(", ", o.Components.Select(c => c.GetType().Name));
        into.Add(($"{new string(' ', depth * 2)}{o.name}{(parts.Length > 0 ? $"  [{parts}]" : "")}", o.activeInHierarchy));
        foreach (var child in node.children) Describe(child, depth + 1, into, room);
    }

    private static void Outline(GameEngine engine, GameObject o)
    {
        var camera = engine.MainCamera;
        foreach (var c in o.Components)
        {
            if (!c.isActiveAndEnabled) continue;
            switch (c)
            {
                case BoxCollider2D box when camera != null:
                    var s = box.transform.lossyScale;
                    var centre = box.transform.position + new Vector3(box.offset.X * s.X, box.offset.Y * s.Y, 0);
                    var half = new Vector3(MathF.Abs(box.size.X * s.X) / 2f, MathF.Abs(box.size.Y * s.Y) / 2f, 0);
                    var a = camera.WorldToScreenPoint(centre - half);
                    var b = camera.WorldToScreenPoint(centre + half);
                    Frame(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y), ColliderColor);
                    break;
                case CircleCollider2D circle when camera != null:
                    var k = MathF.Abs(circle.transform.lossyScale.X);
                    var p = circle.transform.position + new Vector3(circle.offset.X * k, circle.offset.Y * k, 0);
                    ShapePainter.Ring(camera.WorldToScreenPoint(p), circle.radius * k * camera.PixelsPerUnit, 2f, Paint.Of(ColliderColor));
                    break;
                case Button or Engine.Toggle:
                    var element = o.GetComponent<UIElement>();
                    if (element == null) break;
                    var (mid, size) = element.CanvasRect;
                    var view = engine.View;
                    var topLeft = view.CanvasToScreen(new Vector2(mid.X - size.X / 2f, mid.Y + size.Y / 2f));
                    Frame(topLeft.X, topLeft.Y, size.X * view.canvasScale, size.Y * view.canvasScale, ButtonColor);
                    break;
            }
        }
    }

    private static void Frame(float x, float y, float w, float h, Engine.Color color) =>
        ShapePainter.RectOutline(x + 1, y + 1, w - 2, h - 2, 0, 1f, Paint.Of(color));
}
