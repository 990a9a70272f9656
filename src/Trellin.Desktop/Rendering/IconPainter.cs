/*
 * Turns an icon value into a pictogram by composing a few simple shapes in one colour. Draw fits a
 * centred square into the rectangle, wraps its origin, side and colour in a Grid, and switches to
 * the code for that icon. That code speaks in grid units from 0 to 1, and Grid converts them to
 * screen positions before handing the shapes to ShapePainter. Nothing is kept between calls here,
 * and parts overlap on purpose so that they merge into one silhouette.
 */
using System.Numerics;
using Trellin.Engine;

namespace Trellin.Desktop.Rendering;

/// <summary>
/// Draws the game's pictograms in one colour inside the largest square that fits the rectangle. Each is laid
/// out on a 1 × 1 grid (y down) and built from discs, rings, rounded bars and triangles, so it stays crisp at
/// any size.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// An icon without a case in the switch draws nothing and raises no error.
    /// </summary>
    public static void Draw(Icon icon, float x, float y, float w, float h, Engine.Color engineColor)
    {
        var s = MathF.Min(w, h);
        if (s <= 0 || engineColor.a == 0) return;
        // Centres the square along the longer side: a 40 × 20 rectangle gives s = 20 and an origin
        // at x + 10, y.
        var g = new Grid(new Vector2(x + (w - s) / 2f, y + (h - s) / 2f), s, Paint.Of(engineColor));
        switch (icon)
        {
            case Icon.Back: Arrow(g, -1); break;
            case Icon.Next: Chevron(g); break;
            case Icon.Previous: g.Polyline(0.13f, (0.64f, 0.18f), (0.32f, 0.5f), (0.64f, 0.82f)); break;
            case Icon.Restart: Restart(g); break;
            case Icon.Hint: Bulb(g); break;
            case Icon.Share: Share(g); break;
            case Icon.Lines: Lines(g); break;
            case Icon.Settings: Gear(g); break;
            case Icon.Gift: Gift(g); break;
            case Icon.Star: Star(g); break;
            case Icon.Check: g.Polyline(0.11f, (0.2f, 0.53f), (0.41f, 0.73f), (0.8f, 0.29f)); break;
            case Icon.Play: Play(g); break;
            case Icon.Close: g.Line(0.26f, 0.26f, 0.74f, 0.74f, 0.11f); g.Line(0.74f, 0.26f, 0.26f, 0.74f, 0.11f); break;
            case Icon.Hand: Hand(g); break;
            case Icon.Lock: Lock(g); break;
            case Icon.Video: Video(g); break;
            case Icon.Mail: Mail(g); break;
            case Icon.Palette: Palette(g); break;
            case Icon.Dot: g.Disc(0.5f, 0.5f, 0.2f); break;
            case Icon.Copy: Copy(g); break;
            case Icon.Picture: Picture(g); break;
            case Icon.Undo: Turn(g, -1); break;
            case Icon.Redo: Turn(g, 1); break;
            case Icon.Calendar: Calendar(g); break;
            case Icon.Chart: Chart(g); break;
            case Icon.Flame: Flame(g); break;
        }
    }

    private static void Arrow(Grid g, int direction)
    {
        var tip = direction < 0 ? 0.2f : 0.8f;
        var tail = direction < 0 ? 0.82f : 0.18f;
        var wing = direction < 0 ? 0.47f : 0.53f;
        // The shaft stops 0.03 short of the tip, so its round cap stays inside the head: pointing
        // left it reaches 0.175, the head 0.145.
        g.Line(tail, 0.5f, tip + direction * -0.03f, 0.5f, 0.11f);
        g.Polyline(0.11f, (wing, 0.22f), (tip, 0.5f), (wing, 0.78f));
    }

    private static void Chevron(Grid g) => g.Polyline(0.13f, (0.36f, 0.18f), (0.68f, 0.5f), (0.36f, 0.82f));

    private static void Restart(Grid g)
    {
        // An open circle running clockwise round the bottom, its arrowhead pointing into the gap at the top.
        const float cu = 0.5f, cv = 0.54f, r = 0.29f, end = 235f;
        // Sweeps 280° from the upper right through the bottom to the upper left, leaving 80° open.
        g.Ring(cu, cv, r, 0.1f, -45, end);
        var a = end * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The radial direction turned a quarter clockwise, which is the way the arc is travelling
        // at its end.
        var ahead = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var tip = g.Polar(cu, cv, r, end);
        // The head is 0.3 wide across a 0.1 stroke and starts 0.02 behind the arc's end, so no
        // seam shows. Offsets are multiplied by the size because tip is already a screen position.
        g.Triangle(tip + g.size * (0.15f * radial - 0.02f * ahead), tip + g.size * (-0.15f * radial - 0.02f * ahead), tip + g.size * 0.18f * ahead);
    }

    /// <summary>An arc over the top with its arrowhead pointing down at the left end (undo) or the right end (redo).</summary>
    private static void Turn(Grid g, int side)
    {
        const float cu = 0.5f, cv = 0.6f, r = 0.27f;
        // Both arcs sweep 200° and mirror each other: undo runs from the left end to 20° below the
        // right one, redo from 20° below the left end to the right one.
        if (side < 0) g.Ring(cu, cv, r, 0.1f, 180f, 380f);
        else g.Ring(cu, cv, r, 0.1f, -200f, 0f);
        var tip = g.Polar(cu, cv, r, side < 0 ? 180f : 0f);
        var s = g.size;
        g.Triangle(tip + new Vector2(-0.15f * s, -0.02f * s), tip + new Vector2(0.15f * s, -0.02f * s), tip + new Vector2(0f, 0.17f * s));
    }

    private static void Bulb(Grid g)
    {
        g.Disc(0.5f, 0.4f, 0.26f);
        // The neck's top edge lies inside the disc, so glass and neck read as one shape; the two
        // bars below stay separate.
        g.Polygon((0.34f, 0.52f), (0.66f, 0.52f), (0.61f, 0.7f), (0.39f, 0.7f));
        g.Rect(0.38f, 0.74f, 0.24f, 0.07f, 1f);
        g.Rect(0.41f, 0.84f, 0.18f, 0.07f, 1f);
    }

    private static void Share(Grid g)
    {
        g.Line(0.7f, 0.24f, 0.3f, 0.5f, 0.07f);
        g.Line(0.3f, 0.5f, 0.7f, 0.76f, 0.07f);
        g.Disc(0.7f, 0.24f, 0.13f);
        g.Disc(0.3f, 0.5f, 0.13f);
        g.Disc(0.7f, 0.76f, 0.13f);
    }

    private static void Lines(Grid g)
    {
        (float, float)[] dots = [(0.18f, 0.76f), (0.4f, 0.3f), (0.6f, 0.7f), (0.82f, 0.24f)];
        g.Polyline(0.08f, dots);
        foreach (var (u, v) in dots) g.Disc(u, v, 0.1f);
    }

    private static void Gear(Grid g)
    {
        const int teeth = 8;
        for (var i = 0; i < teeth; i++)
        {
            var a = i * 360f / teeth;
            var left = a - 11f;
            var right = a + 11f;
            // Each tooth spans 22° at its foot and 16° at its rim. The feet sit at radius 0.3,
            // just inside the ring's outer edge of 0.31 (0.23 plus half of 0.16), which joins them
            // to the body.
            g.Polygon(g.Polar(0.5f, 0.5f, 0.3f, left), g.Polar(0.5f, 0.5f, 0.45f, left + 3f), g.Polar(0.5f, 0.5f, 0.45f, right - 3f), g.Polar(0.5f, 0.5f, 0.3f, right));
        }
        g.Ring(0.5f, 0.5f, 0.23f, 0.16f);
    }

    private static void Gift(Grid g)
    {
        // The ribbon is empty space: the left pieces end at 0.465 and the right ones start at
        // 0.535.
        const float gap = 0.07f;
        g.Rect(0.12f, 0.33f, 0.38f - gap / 2f, 0.15f, 0.2f);
        g.Rect(0.5f + gap / 2f, 0.33f, 0.38f - gap / 2f, 0.15f, 0.2f);
        g.Rect(0.18f, 0.52f, 0.32f - gap / 2f, 0.34f, 0.15f);
        g.Rect(0.5f + gap / 2f, 0.52f, 0.32f - gap / 2f, 0.34f, 0.15f);
        g.Ring(0.39f, 0.21f, 0.085f, 0.055f);
        g.Ring(0.61f, 0.21f, 0.085f, 0.055f);
    }

    private static void Star(Grid g)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        // Even points are tips and odd ones notches, 36° apart from straight up. The centre is at
        // 0.54 because the tips reach 0.46 above it but only about 0.37 below, so the star spans
        // about 0.08 to 0.91.
        for (var i = 0; i < 10; i++) points[i] = g.Polar(0.5f, 0.54f, i % 2 == 0 ? 0.46f : 0.19f, -90 + i * 36);
        ShapePainter.Polygon(points, g.color);
    }

    private static void Play(Grid g)
    {
        g.Polygon((0.3f, 0.18f), (0.84f, 0.5f), (0.3f, 0.82f));
    }

    private static void Hand(Grid g)
    {
        // A hand pointing up with the index finger, as a tutorial's pointer.
        g.Rect(0.36f, 0.08f, 0.15f, 0.52f, 1f);
        g.Rect(0.51f, 0.38f, 0.13f, 0.26f, 1f);
        g.Rect(0.64f, 0.43f, 0.12f, 0.24f, 1f);
        // The palm starts at 0.48, above the lower ends of the fingers, and so joins them.
        g.Rect(0.32f, 0.48f, 0.46f, 0.42f, 0.35f);
        g.Line(0.22f, 0.56f, 0.36f, 0.7f, 0.13f);
    }

    private static void Lock(Grid g)
    {
        g.Ring(0.5f, 0.38f, 0.17f, 0.08f, 180, 360);
        // The legs continue the half ring's ends at 0.5 ± 0.17 and run 0.02 into the body.
        g.Line(0.33f, 0.38f, 0.33f, 0.48f, 0.08f);
        g.Line(0.67f, 0.38f, 0.67f, 0.48f, 0.08f);
        g.Rect(0.22f, 0.46f, 0.56f, 0.42f, 0.2f);
    }

    private static void Video(Grid g)
    {
        g.Rect(0.08f, 0.28f, 0.56f, 0.44f, 0.25f);
        g.Polygon((0.68f, 0.45f), (0.92f, 0.3f), (0.92f, 0.7f), (0.68f, 0.55f));
    }

    private static void Mail(Grid g)
    {
        g.RectOutline(0.12f, 0.24f, 0.76f, 0.52f, 0.12f, 0.07f);
        // The flap starts near the middle of the frame's stroke, which covers 0.12 to 0.19, so the
        // two connect.
        g.Polyline(0.07f, (0.16f, 0.29f), (0.5f, 0.56f), (0.84f, 0.29f));
    }

    private static void Palette(Grid g)
    {
        g.Ring(0.5f, 0.5f, 0.36f, 0.08f);
        g.Disc(0.5f, 0.28f, 0.07f);
        g.Disc(0.31f, 0.4f, 0.07f);
        g.Disc(0.69f, 0.4f, 0.07f);
        g.Disc(0.36f, 0.62f, 0.07f);
        g.Disc(0.62f, 0.66f, 0.1f);
    }

    private static void Copy(Grid g)
    {
        g.RectOutline(0.34f, 0.14f, 0.46f, 0.54f, 0.18f, 0.07f);
        g.Rect(0.18f, 0.32f, 0.46f, 0.54f, 0.18f);
    }

    private static void Picture(Grid g)
    {
        g.RectOutline(0.12f, 0.2f, 0.76f, 0.6f, 0.1f, 0.07f);
        // Both hills stand at 0.73, the inner edge of the frame's lower stroke (0.8 − 0.07).
        g.Polygon((0.2f, 0.73f), (0.42f, 0.42f), (0.6f, 0.73f));
        g.Polygon((0.5f, 0.73f), (0.66f, 0.52f), (0.81f, 0.73f));
        g.Disc(0.67f, 0.36f, 0.07f);
    }

    private static void Calendar(Grid g)
    {
        g.RectOutline(0.12f, 0.2f, 0.76f, 0.68f, 0.14f, 0.07f);
        g.Rect(0.12f, 0.2f, 0.76f, 0.2f, 0.3f);
        g.Line(0.34f, 0.1f, 0.34f, 0.26f, 0.08f);
        g.Line(0.66f, 0.1f, 0.66f, 0.26f, 0.08f);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++) g.Disc(0.32f + col * 0.18f, 0.56f + row * 0.16f, 0.05f);
        }
    }

    private static void Chart(Grid g)
    {
        // The bars differ in top and height but share a foot at 0.84, so change both values
        // together.
        g.Rect(0.16f, 0.52f, 0.16f, 0.32f, 0.3f);
        g.Rect(0.42f, 0.2f, 0.16f, 0.64f, 0.3f);
        g.Rect(0.68f, 0.38f, 0.16f, 0.46f, 0.3f);
    }

    private static void Flame(Grid g)
    {
        // A drop of fire: a round foot under a point that leans a little, with a notch of flame at its side.
        g.Disc(0.5f, 0.64f, 0.24f);
        // The base corners lie almost on the disc's rim, so the sides run into the round foot
        // without a step.
        g.Polygon((0.27f, 0.58f), (0.54f, 0.08f), (0.73f, 0.58f));
        g.Polygon((0.66f, 0.44f), (0.8f, 0.3f), (0.74f, 0.6f));
    }

    /// <summary>Maps the icon's 1 × 1 grid into its square on screen.</summary>
    private readonly record struct Grid(Vector2 origin, float size, Raylib_cs.Color color)
    {
        public Vector2 P(float u, float v) => origin + new Vector2(u, v) * size;

        /// <summary>A point at an angle (degrees, clockwise from +x) and distance from a centre.</summary>
        public Vector2 Polar(float cu, float cv, float radius, float degrees)
        {
            var a = degrees * MathF.PI / 180f;
            return P(cu + MathF.Cos(a) * radius, cv + MathF.Sin(a) * radius);
        }

        public void Disc(float u, float v, float r) => ShapePainter.Disc(P(u, v), r * size, color);

        public void Ring(float u, float v, float r, float thickness, float start = 0, float end = 360) =>
            ShapePainter.Ring(P(u, v), r * size, thickness * size, color, start, end);

        /// <summary>
        /// Roundness is a fraction of half the shorter side, not a length, so it is not scaled; 1
        /// gives fully round ends.
        /// </summary>
        public void Rect(float u, float v, float w, float h, float roundness) =>
            ShapePainter.Rect(origin.X + u * size, origin.Y + v * size, w * size, h * size, roundness, color);

        /// <summary>An outline whose stroke lies inside the rectangle.</summary>
        public void RectOutline(float u, float v, float w, float h, float roundness, float thickness)
        {
            var t = thickness * size;
            // ShapePainter strokes outside the rectangle it gets, so this one is shrunk by the
            // stroke on each side: at size 100, a width of 0.76 with a 0.07 stroke passes 62.
            ShapePainter.RectOutline(origin.X + u * size + t, origin.Y + v * size + t, w * size - 2 * t, h * size - 2 * t, roundness, t, color);
        }

        public void Line(float u0, float v0, float u1, float v1, float thickness) =>
            ShapePainter.Line(P(u0, v0), P(u1, v1), thickness * size, color);

        public void Polyline(float thickness, params (float u, float v)[] points)
        {
            // Round caps overlap at shared points and form the joints; fewer than two points draw
            // nothing.
            for (var i = 0; i + 1 < points.Length; i++) Line(points[i].u, points[i].v, points[i + 1].u, points[i + 1].v, thickness);
        }

        public void Triangle(Vector2 a, Vector2 b, Vector2 c) => ShapePainter.Triangle(a, b, c, color);

        /// <summary>
        /// Takes screen positions, such as those from Polar, while the tuple overload takes grid
        /// units and converts them.
        /// </summary>
        public void Polygon(params Vector2[] points) => ShapePainter.Polygon(points, color);

        public void Polygon(params (float u, float v)[] points)
        {
            Span<Vector2> screen = stackalloc Vector2[points.Length];
            for (var i = 0; i < points.Length; i++) screen[i] = P(points[i].u, points[i].v);
            // The fill fans out from the average of the points, so each corner must be visible
            // from there.
            ShapePainter.Polygon(screen, color);
        }
    }
}
