using System.Numerics;
using Raylib_cs;

namespace Trellin.Desktop.Rendering;

/// <summary>
/// The filled shapes everything is drawn with, in window pixels. Curves get enough segments for their size to
/// look round; lines are quads with a colour at each end and half-disc caps, so translucent lines do not
/// darken where a cap overlaps them.
/// </summary>
internal static class ShapePainter
{
    public static void Rect(float x, float y, float w, float h, float roundness, Color color)
    {
        if (w <= 0 || h <= 0) return;
        var rec = new Rectangle(x, y, w, h);
        var radius = Math.Clamp(roundness, 0f, 1f) * MathF.Min(w, h) / 2f;
        if (radius < 0.5f)
        {
            Raylib.DrawRectangleRec(rec, color);
            return;
        }
        Raylib.DrawRectangleRounded(rec, Math.Clamp(roundness, 0f, 1f), Segments(radius) / 4, color);
    }

    /// <summary>An outline drawn just outside the rectangle, <paramref name="thickness"/> pixels wide.</summary>
    public static void RectOutline(float x, float y, float w, float h, float roundness, float thickness, Color color)
    {
        if (w <= 0 || h <= 0) return;
        var radius = Math.Clamp(roundness, 0f, 1f) * MathF.Min(w, h) / 2f;
        var rec = new Rectangle(x, y, w, h);
        if (radius < 0.5f) Raylib.DrawRectangleLinesEx(new Rectangle(x - thickness, y - thickness, w + 2 * thickness, h + 2 * thickness), thickness, color);
        else Raylib.DrawRectangleRoundedLinesEx(rec, Math.Clamp(roundness, 0f, 1f), Segments(radius) / 4, thickness, color);
    }

    public static void Disc(Vector2 centre, float radius, Color color)
    {
        if (radius <= 0) return;
        Raylib.DrawCircleSector(centre, radius, 0, 360, Segments(radius), color);
    }

    /// <summary>A circle outline whose stroke is centred on <paramref name="radius"/>; angles in degrees, clockwise from +x.</summary>
    public static void Ring(Vector2 centre, float radius, float thickness, Color color, float startAngle = 0, float endAngle = 360)
    {
        if (radius <= 0 || thickness <= 0) return;
        var inner = MathF.Max(0, radius - thickness / 2f);
        var outer = radius + thickness / 2f;
        var segments = Math.Max(4, (int)(Segments(outer) * MathF.Abs(endAngle - startAngle) / 360f));
        Raylib.DrawRing(centre, inner, outer, startAngle, endAngle, segments, color);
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
        var n = new Vector2(-d.Y, d.X) / length * r;
        Triangle(a + n, a - n, b - n, from, from, to);
        Triangle(a + n, b - n, b + n, from, to, to);
        if (!roundCaps) return;
        var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        Raylib.DrawCircleSector(a, r, angle + 90, angle + 270, Math.Max(4, Segments(r) / 2), from);
        Raylib.DrawCircleSector(b, r, angle - 90, angle + 90, Math.Max(4, Segments(r) / 2), to);
    }

    public static void Line(Vector2 a, Vector2 b, float thickness, Color color) => Line(a, b, thickness, color, color);

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Triangle(a, b, c, color, color, color);

    /// <summary>A triangle in any vertex order: raylib culls the ones not wound counter-clockwise on screen.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(cross) < 1e-6f) return;
        if (cross > 0)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
        }
        // As raylib's own shapes do: a quad with its last corner doubled, on the white patch of the shapes
        // texture. Without a texture and coordinates of its own it would sample whatever was drawn before.
        var texture = Raylib.GetShapesTexture();
        var patch = Raylib.GetShapesTextureRectangle();
        var uv = new Vector2((patch.X + patch.Width / 2f) / texture.Width, (patch.Y + patch.Height / 2f) / texture.Height);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(a, ca, uv);
        Vertex(b, cb, uv);
        Vertex(c, cc, uv);
        Vertex(c, cc, uv);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A convex polygon fanned from its first point.</summary>
    public static void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        for (var i = 1; i + 1 < points.Length; i++) Triangle(points[0], points[i], points[i + 1], color);
    }

    /// <summary>Segments for a full circle of this radius, so edges stay smooth at any size.</summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 1.2f), 24, 180);

    private static void Vertex(Vector2 p, Color c, Vector2 uv)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
