using System.Numerics;
using Raylib_cs;

namespace Trellin.Desktop.Rendering;

/// <summary>
/// The filled shapes everything is drawn with, in window units. Edges are smoothed by the shapes themselves: each
/// outline is filled half a pixel inside its edge and fringed by a one-pixel band that fades to nothing half a
/// pixel outside it, so an edge covers each pixel about as much as the shape does, with no supersampling and no
/// multisampling needed. Curves get enough points for their size to look round; lines are capsules with a colour
/// at each end.
/// </summary>
internal static class ShapePainter
{
    /// <summary>The longest mitre at a sharp corner, in fringe widths, so that a spike's fringe stays short.</summary>
    private const float MaxMiter = 3f;

    [ThreadStatic]
    private static List<Vector2>? outline;

    /// <summary>Window units per pixel of the picture (½ on a display of twice the density): the fringe's width.</summary>
    public static float PixelSize { get; set; } = 1f;

    public static void Rect(float x, float y, float w, float h, float roundness, Color color)
    {
        if (w <= 0 || h <= 0 || color.A == 0) return;
        var points = Points();
        RoundedRect(points, x, y, w, h, Radius(roundness, w, h));
        Fill(points, color);
    }

    /// <summary>An outline drawn just outside the rectangle, <paramref name="thickness"/> units wide.</summary>
    public static void RectOutline(float x, float y, float w, float h, float roundness, float thickness, Color color)
    {
        if (w <= 0 || h <= 0 || thickness <= 0 || color.A == 0) return;
        var radius = Radius(roundness, w, h);
        if (radius < 0.5f * PixelSize) radius = 0;
        var inner = new List<Vector2>();
        RoundedRect(inner, x, y, w, h, radius, Corner(radius + thickness));
        var outer = Points();
        RoundedRect(outer, x - thickness, y - thickness, w + 2 * thickness, h + 2 * thickness, radius > 0 ? radius + thickness : 0, Corner(radius + thickness));
        Band(outer, inner, color, true);
    }

    public static void Disc(Vector2 centre, float radius, Color color)
    {
        if (radius <= 0 || color.A == 0) return;
        var points = Points();
        Arc(points, centre, radius, 0, 360, Segments(radius), false);
        Fill(points, color);
    }

    /// <summary>A circle outline whose stroke is centred on <paramref name="radius"/>; angles in degrees, clockwise from +x.</summary>
    public static void Ring(Vector2 centre, float radius, float thickness, Color color, float startAngle = 0, float endAngle = 360)
    {
        if (radius <= 0 || thickness <= 0 || color.A == 0) return;
        var innerRadius = MathF.Max(0, radius - thickness / 2f);
        var outerRadius = radius + thickness / 2f;
        var closed = MathF.Abs(endAngle - startAngle) >= 360f;
        var segments = Math.Max(4, (int)(Segments(outerRadius) * MathF.Abs(endAngle - startAngle) / 360f));
        var outer = Points();
        Arc(outer, centre, outerRadius, startAngle, endAngle, segments, !closed);
        var inner = new List<Vector2>();
        Arc(inner, centre, innerRadius, startAngle, endAngle, segments, !closed);
        Band(outer, inner, color, closed);
    }

    public static void Line(Vector2 a, Vector2 b, float thickness, Color from, Color to, bool roundCaps = true)
    {
        var d = b - a;
        var length = d.Length();
        var r = thickness / 2f;
        if (length < 0.01f)
        {
            if (roundCaps) Disc(a, r, from);
            return;
        }
        var along = d / length;
        var across = new Vector2(-along.Y, along.X) * r;
        var points = Points();
        var colors = new List<Color>();
        if (roundCaps)
        {
            var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            var capSegments = Math.Max(4, Segments(r) / 2);
            Arc(points, b, r, angle - 90, angle + 90, capSegments, true);
            while (colors.Count < points.Count) colors.Add(to);
            Arc(points, a, r, angle + 90, angle + 270, capSegments, true);
            while (colors.Count < points.Count) colors.Add(from);
        }
        else
        {
            points.AddRange([b - across, b + across, a + across, a - across]);
            colors.AddRange([to, to, from, from]);
        }
        Fill(points, colors, Lerp(from, to, 0.5f));
    }

    public static void Line(Vector2 a, Vector2 b, float thickness, Color color) => Line(a, b, thickness, color, color);

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var points = Points();
        points.AddRange([a, b, c]);
        Fill(points, color);
    }

    /// <summary>A polygon every point of which can be seen from the middle of its points (a convex one, or a star).</summary>
    public static void Polygon(ReadOnlySpan<Vector2> corners, Color color)
    {
        var points = Points();
        foreach (var p in corners) points.Add(p);
        Fill(points, color);
    }

    /// <summary>Segments for a full circle of this radius, so edges stay smooth at any size.</summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / PixelSize * 0.6f), 16, 160);

    private static int Corner(float radius) => Math.Max(2, Segments(radius) / 4);

    private static float Radius(float roundness, float w, float h) => Math.Clamp(roundness, 0f, 1f) * MathF.Min(w, h) / 2f;

    private static List<Vector2> Points()
    {
        outline ??= new List<Vector2>(256);
        outline.Clear();
        return outline;
    }

    /// <summary>A rectangle's outline, clockwise on screen, its corners rounded with this radius.</summary>
    private static void RoundedRect(List<Vector2> into, float x, float y, float w, float h, float radius, int? cornerSegments = null)
    {
        if (radius < 0.5f * PixelSize)
        {
            into.AddRange([new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h)]);
            return;
        }
        var n = cornerSegments ?? Corner(radius);
        Arc(into, new Vector2(x + w - radius, y + radius), radius, -90, 0, n, true);
        Arc(into, new Vector2(x + w - radius, y + h - radius), radius, 0, 90, n, true);
        Arc(into, new Vector2(x + radius, y + h - radius), radius, 90, 180, n, true);
        Arc(into, new Vector2(x + radius, y + radius), radius, 180, 270, n, true);
    }

    /// <summary>Points on a circle from one angle to another (degrees, clockwise on screen), the last one included when asked.</summary>
    private static void Arc(List<Vector2> into, Vector2 centre, float radius, float from, float to, int segments, bool includeEnd)
    {
        var count = includeEnd ? segments + 1 : segments;
        for (var i = 0; i < count; i++)
        {
            var a = (from + (to - from) * i / segments) * MathF.PI / 180f;
            into.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }

    private static void Fill(List<Vector2> points, Color color) => Fill(points, null, color);

    /// <summary>
    /// Fills an outline that can be seen whole from the middle of its points: a fan from there to the outline drawn
    /// half a pixel in, then the fringe from there to half a pixel out.
    /// </summary>
    private static void Fill(List<Vector2> points, List<Color>? colors, Color middle)
    {
        var n = points.Count;
        if (n < 3) return;
        var centre = Vector2.Zero;
        foreach (var p in points) centre += p;
        centre /= n;
        var sign = SignedArea(points) >= 0 ? 1f : -1f;
        var half = PixelSize / 2f;
        var inward = Inner(points, sign, half);
        var colorAt = colors == null ? (Func<int, Color>)(_ => middle) : i => colors[i];
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            Quad(centre, inward[i].inner, inward[j].inner, inward[j].inner, middle, colorAt(i), colorAt(j), colorAt(j));
            Quad(inward[i].inner, inward[i].outer, inward[j].outer, inward[j].inner, colorAt(i), Clear(colorAt(i)), Clear(colorAt(j)), colorAt(j));
        }
    }

    /// <summary>
    /// Fills the band between two outlines of the same number of points (a ring, an outlined rectangle): full
    /// between them, fringed on both sides; the ends of an open band are cut square.
    /// </summary>
    private static void Band(List<Vector2> outer, List<Vector2> inner, Color color, bool closed)
    {
        var n = Math.Min(outer.Count, inner.Count);
        if (n < 2) return;
        var half = PixelSize / 2f;
        var sign = SignedArea(outer) >= 0 ? 1f : -1f;
        var o = Inner(outer, sign, half, closed);
        var i2 = Inner(inner, -sign, half, closed);
        var clear = Clear(color);
        var last = closed ? n : n - 1;
        for (var i = 0; i < last; i++)
        {
            var j = (i + 1) % n;
            Quad(o[i].inner, o[j].inner, i2[j].inner, i2[i].inner, color, color, color, color);
            Quad(o[i].inner, o[i].outer, o[j].outer, o[j].inner, color, clear, clear, color);
            Quad(i2[i].inner, i2[i].outer, i2[j].outer, i2[j].inner, color, clear, clear, color);
        }
    }

    /// <summary>Each point moved half a pixel into the shape and half a pixel out of it, along its mitre.</summary>
    private static (Vector2 inner, Vector2 outer)[] Inner(List<Vector2> points, float sign, float half, bool closed = true)
    {
        var n = points.Count;
        var moved = new (Vector2, Vector2)[n];
        for (var i = 0; i < n; i++)
        {
            var prev = points[closed ? (i + n - 1) % n : Math.Max(0, i - 1)];
            var next = points[closed ? (i + 1) % n : Math.Min(n - 1, i + 1)];
            var p = points[i];
            var n0 = Outward(prev == p ? next - p : p - prev, sign);
            var n1 = Outward(next == p ? p - prev : next - p, sign);
            var miter = n0 + n1;
            var len = miter.Length();
            miter = len < 1e-5f ? n0 : miter / len;
            var cos = Vector2.Dot(miter, n1);
            var scale = MathF.Min(MaxMiter, 1f / MathF.Max(cos, 1f / MaxMiter));
            var offset = miter * half * scale;
            moved[i] = (p - offset, p + offset);
        }
        return moved;
    }

    /// <summary>The normal of an edge pointing out of a shape wound the way <paramref name="sign"/> says.</summary>
    private static Vector2 Outward(Vector2 edge, float sign)
    {
        var len = edge.Length();
        if (len < 1e-6f) return Vector2.Zero;
        return new Vector2(edge.Y, -edge.X) / len * sign;
    }

    /// <summary>Twice the signed area, positive when the points run clockwise on screen (y down).</summary>
    private static float SignedArea(List<Vector2> points)
    {
        var area = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area;
    }

    private static Color Clear(Color c) => new(c.R, c.G, c.B, (byte)0);

    private static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    /// <summary>
    /// A quad (a triangle when two corners are the same point) in any winding: raylib culls the ones not wound
    /// counter-clockwise on screen. Drawn as raylib's own shapes are, on the white patch of the shapes texture:
    /// without a texture and coordinates of its own it would sample whatever was drawn before.
    /// </summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) + (c.X - a.X) * (d.Y - a.Y) - (c.Y - a.Y) * (d.X - a.X);
        if (MathF.Abs(cross) < 1e-9f) return;
        if (cross > 0)
        {
            (b, d) = (d, b);
            (cb, cd) = (cd, cb);
        }
        var texture = Raylib.GetShapesTexture();
        var patch = Raylib.GetShapesTextureRectangle();
        var uv = new Vector2((patch.X + patch.Width / 2f) / texture.Width, (patch.Y + patch.Height / 2f) / texture.Height);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(a, ca, uv);
        Vertex(b, cb, uv);
        Vertex(c, cc, uv);
        Vertex(d, cd, uv);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Color c, Vector2 uv)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
