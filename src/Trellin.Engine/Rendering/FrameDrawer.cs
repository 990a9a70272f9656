/*
 * Turns the engine's current scene into a flat list of commands in window pixels, where later
 * commands cover earlier ones. Build lays down the bars and background, DrawWorld sorts and emits
 * the world's components, and DrawUI walks each canvas tree, handing alpha down; the focus ring
 * goes last. Build and DrawUI share a clip stack, so a push needs its matching pop. DrawList.Add
 * returns a reference into a buffer that a later Add may replace, so a command must be filled in
 * before the next one is added.
 */
using System.Numerics;

namespace Trellin.Engine;

/// <summary>
/// Builds a frame's draw list: the window's bars, the camera background, the world (sprites and lines by sorting
/// order, far to near), then each canvas in hierarchy order. It reuses its buffers and allocates nothing per frame.
/// </summary>
internal sealed class FrameDrawer
{
    private static readonly Color BarColor = new(0, 0, 0);
    /// <summary>
    /// Held in a field so that sorting uses the same delegate each frame.
    /// </summary>
    private static readonly Comparison<Component> WorldOrder = CompareWorld;

    private readonly GameEngine engine;
    /// <summary>
    /// Scratch list of the active drawables, refilled and sorted by DrawWorld.
    /// </summary>
    private readonly List<Component> world = new();
    /// <summary>
    /// The open clips, innermost last, each already cut to the one below it; Build's view rectangle
    /// is the bottom entry.
    /// </summary>
    private readonly List<(float x, float y, float w, float h)> clips = new();

    public FrameDrawer(GameEngine engine) => this.engine = engine;

    public void Build(DrawList list, bool withFocusRing = true)
    {
        list.Clear();
        var view = engine.View;
        ref var clear = ref list.Add(DrawKind.Clear);
        clear.color = BarColor;
        var camera = engine.MainCamera;
        ref var bg = ref list.Add(DrawKind.Rect);
        bg.x = view.x;
        bg.y = view.y;
        bg.w = view.width;
        bg.h = view.height;
        // Without a camera the view takes the bar colour and the world is skipped, but the
        // canvases are still drawn.
        bg.color = camera?.backgroundColor ?? BarColor;
        // Starts from an empty stack even if an exception cut the previous build short.
        clips.Clear();
        PushClip(list, view.x, view.y, view.width, view.height);
        if (camera != null) DrawWorld(list, camera);
        var canvases = engine.CanvasesInDrawOrder();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].isActiveAndEnabled) DrawUI(list, canvases[i].transform, 1f, view);
        }
        // By now the canvases have popped their own clips, so the ring is cut only at the edge of
        // the view, not by a clipping panel around the control.
        if (withFocusRing) DrawFocusRing(list, view);
        PopClip(list);
    }

    private void DrawWorld(DrawList list, Camera camera)
    {
        world.Clear();
        var drawables = engine.WorldDrawables;
        for (var i = 0; i < drawables.Count; i++)
        {
            if (drawables[i].isActiveAndEnabled) world.Add(drawables[i]);
        }
        // The sorted order is the painting order, so the sort must come before the first command
        // is emitted.
        world.Sort(WorldOrder);
        var ppu = camera.PixelsPerUnit;
        foreach (var d in world)
        {
            if (d is SpriteRenderer s) DrawSprite(list, camera, s, ppu);
            else if (d is LineRenderer l) DrawLine(list, camera, l, ppu);
            else if (d is TextRenderer t) DrawWorldText(list, camera, t, ppu);
        }
    }

    private static void DrawSprite(DrawList list, Camera camera, SpriteRenderer s, float ppu)
    {
        var centre = camera.WorldToScreenPoint(s.transform.position);
        var scale = s.transform.lossyScale;
        // A negative scale mirrors an object, so the absolute value keeps the width and height
        // from going negative.
        var w = MathF.Abs(s.size.X * scale.X) * ppu;
        var h = MathF.Abs(s.size.Y * scale.Y) * ppu;
        var outlined = s.outline > 0 && s.shape is SpriteShape.Square or SpriteShape.RoundedSquare;
        ref var c = ref list.Add(s.shape switch
        {
            SpriteShape.Circle => DrawKind.Circle,
            SpriteShape.Ring => DrawKind.Ring,
            _ => outlined ? DrawKind.RectOutline : DrawKind.Rect,
        });
        c.color = s.color;
        c.source = s.gameObject;
        // Circles and rings are placed by centre and radius, and take their size from the width
        // alone. With a width of 96 pixels the radius is 48 and the ring 7.68 thick, never under
        // one pixel.
        if (s.shape is SpriteShape.Circle or SpriteShape.Ring)
        {
            c.x = centre.X;
            c.y = centre.Y;
            c.w = w / 2f;
            c.h = MathF.Max(1f, w * 0.08f);
            return;
        }
        // Rectangles are placed by their top left corner, and window y grows downwards, so half
        // the size is subtracted on both axes.
        c.x = centre.X - w / 2f;
        c.y = centre.Y - h / 2f;
        c.w = w;
        c.h = h;
        c.roundness = s.shape == SpriteShape.RoundedSquare ? s.roundness : 0f;
        // RectOutline reads its thickness from x2; the outline scales with the object's x scale
        // but stays at least one pixel wide.
        if (outlined) c.x2 = MathF.Max(1f, s.outline * MathF.Abs(scale.X) * ppu);
    }

    private static void DrawLine(DrawList list, Camera camera, LineRenderer l, float ppu)
    {
        var points = l.Points;
        if (points.Length < 2) return;
        // The width is in world units and ignores the object's scale, although the points
        // themselves go through its transform.
        var thickness = MathF.Max(1f, l.width * ppu);
        var segments = points.Length - 1;
        for (var i = 0; i < segments; i++)
        {
            // A segment of zero length is skipped but still counts in the gradient, so the colours
            // of the others do not shift.
            if (points[i] == points[i + 1]) continue;
            var a = camera.WorldToScreenPoint(l.transform.TransformPoint(points[i]));
            var b = camera.WorldToScreenPoint(l.transform.TransformPoint(points[i + 1]));
            ref var c = ref list.Add(DrawKind.Line);
            c.x = a.X;
            c.y = a.Y;
            c.x2 = b.X;
            c.y2 = b.Y;
            c.w = thickness;
            c.roundness = 1f;
            // The gradient runs by segment index, not by length: with five points, segment 1 goes
            // from 0.25 to 0.5, and segment 2 starts with the colour where it ended.
            c.color = Lerp(l.startColor, l.endColor, (float)i / segments);
            c.color2 = Lerp(l.startColor, l.endColor, (float)(i + 1) / segments);
            c.source = l.gameObject;
        }
    }

    private static void DrawWorldText(DrawList list, Camera camera, TextRenderer t, float ppu)
    {
        if (t.text.Length == 0) return;
        var centre = camera.WorldToScreenPoint(t.transform.position);
        var scale = MathF.Abs(t.transform.lossyScale.Y);
        // The letter size follows the y scale and the box width the x scale, so stretching an
        // object sideways widens the room for its text without enlarging the letters.
        var size = t.fontSize * scale * ppu;
        var w = t.boxWidth * MathF.Abs(t.transform.lossyScale.X) * ppu;
        ref var c = ref list.Add(DrawKind.Text);
        c.x = centre.X - w / 2f;
        // The box is two font sizes tall and centred on the object: size 20 at y 100 spans 80 to
        // 120.
        c.y = centre.Y - size;
        c.w = w;
        c.h = size * 2f;
        c.text = t.text;
        c.fontSize = size;
        c.align = TextAlign.Center;
        c.bold = t.bold;
        c.fit = true;
        c.color = t.color;
        c.source = t.gameObject;
    }

    /// <summary>
    /// Draws a node, then its children over it, depth first, so later siblings cover earlier ones.
    /// Alpha multiplies on the way down: 0.5 inside 0.5 is drawn at 0.25.
    /// </summary>
    private void DrawUI(DrawList list, Transform node, float parentAlpha, ViewLayout view)
    {
        // Returning here hides the whole subtree, so checking activeSelf is enough: children of an
        // inactive node are not reached.
        if (!node.gameObject.activeSelf || node.gameObject.IsDestroyed) return;
        var element = node.gameObject.GetComponent<UIElement>();
        var alpha = parentAlpha;
        var clipped = false;
        // A node without an enabled element draws nothing itself and adds no alpha or clip, but
        // its children are still visited.
        if (element != null && element.enabled)
        {
            alpha *= element.alpha;
            // The children would be multiplied by this alpha too, so the subtree is skipped with
            // the element. This return comes before any clip is pushed, which keeps the stack
            // balanced.
            if (alpha <= 0.003f) return;
            var (centre, size) = element.CanvasRect;
            // Canvas y grows upwards, so the top edge is the centre plus half the height;
            // CanvasToScreen turns it into window pixels.
            var topLeft = view.CanvasToScreen(new Vector2(centre.X - size.X / 2f, centre.Y + size.Y / 2f));
            var w = size.X * view.canvasScale;
            var h = size.Y * view.canvasScale;
            switch (element)
            {
                case Image image:
                    DrawImage(list, image, topLeft, w, h, alpha);
                    break;
                // Empty text emits no command, but the element can still clip and its children are
                // still drawn.
                case Text text when text.text.Length > 0:
                    ref var t = ref list.Add(DrawKind.Text);
                    t.x = topLeft.X;
                    t.y = topLeft.Y;
                    t.w = w;
                    t.h = h;
                    t.text = text.text;
                    t.fontSize = text.fontSize * view.canvasScale * MathF.Abs(text.transform.lossyScale.Y);
                    t.align = text.alignment;
                    t.bold = text.bold;
                    t.fit = text.bestFit;
                    t.color = text.color.MultiplyAlpha(alpha);
                    t.source = text.gameObject;
                    break;
            }
            // Pushed after the element's own command, so the clip cuts the children and not the
            // element itself.
            if (element.clipChildren)
            {
                PushClip(list, topLeft.X, topLeft.Y, w, h);
                clipped = true;
            }
        }
        for (var i = 0; i < node.childCount; i++) DrawUI(list, node.GetChild(i), alpha, view);
        if (clipped) PopClip(list);
    }

    /// <summary>The keyboard focus: a halo band round the control, then the ring round that, above everything.</summary>
    private void DrawFocusRing(DrawList list, ViewLayout view)
    {
        var navigation = engine.Navigation;
        // RingRect returns false when there is no ring to draw, and its out values are then not
        // used.
        if (!navigation.RingRect(out var centre, out var size, out var roundness)) return;
        var topLeft = view.CanvasToScreen(new Vector2(centre.X - size.X / 2f, centre.Y + size.Y / 2f));
        var w = size.X * view.canvasScale;
        var h = size.Y * view.canvasScale;
        var ring = MathF.Max(2f, navigation.ringWidth * view.canvasScale);
        var halo = MathF.Max(1f, ring / 2f);
        AddOutline(list, topLeft.X, topLeft.Y, w, h, roundness, halo, navigation.haloColor);
        // Outlines lie just outside their rectangle, so growing it by the halo puts the ring
        // against the halo's outer edge. With a ring width of 3 and a canvas scale of 2, the halo
        // covers 0 to 3 pixels from the control and the ring 3 to 9.
        AddOutline(list, topLeft.X - halo, topLeft.Y - halo, w + 2 * halo, h + 2 * halo, roundness, ring, navigation.ringColor);
    }

    private static void AddOutline(DrawList list, float x, float y, float w, float h, float roundness, float thickness, Color color)
    {
        ref var o = ref list.Add(DrawKind.RectOutline);
        o.x = x;
        o.y = y;
        o.w = w;
        o.h = h;
        o.x2 = thickness;
        o.roundness = roundness;
        o.color = color;
    }

    /// <summary>
    /// Emits at most one command: a picture wins over an icon, and an icon over a shape. The alpha
    /// passed in already includes the parents' and the element's own.
    /// </summary>
    private static void DrawImage(DrawList list, Image image, Vector2 topLeft, float w, float h, float alpha)
    {
        var sprite = image.sprite;
        var color = image.color.MultiplyAlpha(alpha);
        if (color.a == 0) return;
        if (sprite.picture != null)
        {
            ref var p = ref list.Add(DrawKind.Picture);
            p.x = topLeft.X;
            p.y = topLeft.Y;
            p.w = w;
            p.h = h;
            p.picture = sprite.picture;
            p.color = color;
            p.source = image.gameObject;
            return;
        }
        if (sprite.icon != Icon.None)
        {
            ref var i = ref list.Add(DrawKind.Icon);
            i.x = topLeft.X;
            i.y = topLeft.Y;
            i.w = w;
            i.h = h;
            i.icon = sprite.icon;
            i.color = color;
            i.source = image.gameObject;
            return;
        }
        switch (sprite.shape)
        {
            case SpriteShape.None:
                return;
            case SpriteShape.Circle or SpriteShape.Ring:
                ref var c = ref list.Add(sprite.shape == SpriteShape.Circle ? DrawKind.Circle : DrawKind.Ring);
                c.x = topLeft.X + w / 2f;
                c.y = topLeft.Y + h / 2f;
                // The circle fits the shorter side and stays centred: a 100 x 60 image gives
                // radius 30, and for a ring a thickness of 3.6.
                c.w = MathF.Min(w, h) / 2f;
                c.h = MathF.Max(1f, MathF.Min(w, h) * 0.06f);
                c.color = color;
                c.source = image.gameObject;
                return;
            default:
                ref var r = ref list.Add(DrawKind.Rect);
                r.x = topLeft.X;
                r.y = topLeft.Y;
                r.w = w;
                r.h = h;
                r.roundness = sprite.shape == SpriteShape.RoundedSquare ? sprite.roundness : 0f;
                r.color = color;
                r.source = image.gameObject;
                return;
        }
    }

    /// <summary>
    /// Cuts the new rectangle to the innermost open clip before storing it. Inside 0,0 100x100, a
    /// push of 80,90 50x50 becomes 80,90 20x10. Rectangles that do not meet get a width or height
    /// of 0 instead of a negative one.
    /// </summary>
    private void PushClip(DrawList list, float x, float y, float w, float h)
    {
        if (clips.Count > 0)
        {
            var p = clips[^1];
            var x0 = MathF.Max(x, p.x);
            var y0 = MathF.Max(y, p.y);
            var x1 = MathF.Min(x + w, p.x + p.w);
            var y1 = MathF.Min(y + h, p.y + p.h);
            (x, y, w, h) = (x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        clips.Add((x, y, w, h));
        EmitClip(list, x, y, w, h);
    }

    /// <summary>
    /// Goes back to the enclosing clip by emitting it again as a ClipBegin; ClipEnd comes only when
    /// the stack is empty. Pushing A, then B, then popping both emits A, B cut to A, A, end, so a
    /// renderer must replace its clip at each ClipBegin and not count begins against ends.
    /// </summary>
    private void PopClip(DrawList list)
    {
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count == 0)
        {
            list.Add(DrawKind.ClipEnd);
            return;
        }
        var p = clips[^1];
        EmitClip(list, p.x, p.y, p.w, p.h);
    }

    private static void EmitClip(DrawList list, float x, float y, float w, float h)
    {
        ref var c = ref list.Add(DrawKind.ClipBegin);
        c.x = x;
        c.y = y;
        c.w = w;
        c.h = h;
    }

    /// <summary>
    /// Sorts back to front: lower sorting order first, then larger z, which is farther from the
    /// camera, then the older Id. List.Sort is not stable, so the Id keeps objects that tie from
    /// swapping places between frames. For sprites, Physics2D.IsAbove applies the same rules to
    /// pick the topmost object, so the two must change together.
    /// </summary>
    private static int CompareWorld(Component a, Component b)
    {
        var oa = SortingOrder(a);
        var ob = SortingOrder(b);
        if (oa != ob) return oa.CompareTo(ob);
        var za = a.transform.position.Z;
        var zb = b.transform.position.Z;
        if (za != zb) return zb.CompareTo(za);
        return a.gameObject.Id.CompareTo(b.gameObject.Id);
    }

    private static int SortingOrder(Component c) => c switch
    {
        SpriteRenderer s => s.sortingOrder,
        LineRenderer l => l.sortingOrder,
        TextRenderer t => t.sortingOrder,
        _ => 0,
    };

    /// <summary>
    /// Expects t from 0 to 1, as DrawLine passes, so the channels stay within a byte. Fractions are
    /// cut off, and falling channels work too: 200 to 100 at 0.25 gives 175.
    /// </summary>
    private static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), (byte)(a.a + (b.a - a.a) * t));
}
