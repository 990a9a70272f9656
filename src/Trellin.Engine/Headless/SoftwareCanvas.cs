/*
 * Turns draw commands into an RGBA pixel buffer and saves it as a PNG. Draw reduces a shape to a
 * bounding box and an inside test; Shade runs the test at pixel centres within the box, the clip
 * and the buffer, and Blend mixes in the colour. The buffer and the clip carry over from command
 * to command, so order matters: later shapes cover earlier ones. SavePng writes whatever has been
 * drawn so far.
 */
using System.Numerics;

namespace Trellin.Engine.Headless;

/// <summary>A small software rasteriser for headless captures: fills, discs, rings and lines; text is not drawn.</summary>
internal sealed class SoftwareCanvas
{
    private readonly int width;
    private readonly int height;
    private readonly byte[] rgba;
    private (int x0, int y0, int x1, int y1) clip;

    public SoftwareCanvas(int width, int height)
    {
        // At least one pixel each way, so a window of zero size still yields a valid image.
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        rgba = new byte[this.width * this.height * 4];
        clip = (0, 0, this.width, this.height);
    }

    public void Draw(ReadOnlySpan<DrawCommand> commands)
    {
        foreach (var c in commands)
        {
            switch (c.kind)
            {
                case DrawKind.Clear:
                    Fill(0, 0, width, height, c.color, 0);
                    break;
                case DrawKind.Rect:
                    Fill(c.x, c.y, c.w, c.h, c.color, c.roundness);
                    break;
                case DrawKind.RectOutline:
                    Outline(c.x, c.y, c.w, c.h, c.x2, c.color, c.roundness);
                    break;
                case DrawKind.Circle:
                    Shade(c.x - c.w, c.y - c.w, 2 * c.w, 2 * c.w, c.color, p => Vector2.Distance(p, new Vector2(c.x, c.y)) <= c.w);
                    break;
                case DrawKind.Ring:
                    Shade(c.x - c.w, c.y - c.w, 2 * c.w, 2 * c.w, c.color, p => MathF.Abs(Vector2.Distance(p, new Vector2(c.x, c.y)) - c.w) <= c.h / 2f);
                    break;
                case DrawKind.Line:
                    var a = new Vector2(c.x, c.y);
                    var b = new Vector2(c.x2, c.y2);
                    var r = c.w / 2f;
                    Shade(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Abs(a.X - b.X) + 2 * r, MathF.Abs(a.Y - b.Y) + 2 * r, c.color, p => DistanceToSegment(p, a, b) <= r);
                    break;
                case DrawKind.ClipBegin:
                    // Replaces the clip instead of intersecting it, because FrameDrawer emits
                    // rectangles that are already intersected with their parents.
                    clip = ((int)c.x, (int)c.y, (int)MathF.Ceiling(c.x + c.w), (int)MathF.Ceiling(c.y + c.h));
                    break;
                case DrawKind.ClipEnd:
                    clip = (0, 0, width, height);
                    break;
            }
        }
    }

    public void SavePng(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        PngEncoder.Write(file, width, height, rgba);
    }

    private void Fill(float x, float y, float w, float h, Color color, float roundness)
    {
        var radius = roundness * MathF.Min(w, h) / 2f;
        Shade(x, y, w, h, color, p => InsideRounded(p, x, y, w, h, radius));
    }

    private void Outline(float x, float y, float w, float h, float thickness, Color color, float roundness)
    {
        var radius = roundness * MathF.Min(w, h) / 2f;
        var t = thickness;
        Shade(x - t, y - t, w + 2 * t, h + 2 * t, color, p =>
            InsideRounded(p, x - t, y - t, w + 2 * t, h + 2 * t, radius > 0 ? radius + t : 0) && !InsideRounded(p, x, y, w, h, radius));
    }

    /// <summary>
    /// For a positive r, clamps p to the rectangle of corner centres and measures the distance to
    /// it. In a 100 x 40 box at 0,0 with r 10, point (2,2) clamps to (10,10), 11.3 away, so it is
    /// outside; (50,2) is 8 away, so it is inside.
    /// </summary>
    private static bool InsideRounded(Vector2 p, float x, float y, float w, float h, float r)
    {
        if (r <= 0) return true;
        var cx = Math.Clamp(p.X, x + r, x + w - r);
        var cy = Math.Clamp(p.Y, y + r, y + h - r);
        return Vector2.Distance(p, new Vector2(cx, cy)) <= r;
    }

    private void Shade(float x, float y, float w, float h, Color color, Func<Vector2, bool> inside)
    {
        // Blend sets the pixel opaque whatever the colour's alpha, so a fully transparent colour
        // must stop here.
        if (color.a == 0) return;
        // The box grows outwards to whole pixels and its far edge is exclusive: x 10.2 with w 5
        // visits columns 10 to 15.
        var x0 = Math.Max(clip.x0, (int)MathF.Floor(x));
        var y0 = Math.Max(clip.y0, (int)MathF.Floor(y));
        var x1 = Math.Min(clip.x1, (int)MathF.Ceiling(x + w));
        var y1 = Math.Min(clip.y1, (int)MathF.Ceiling(y + h));
        // A clip command may reach past the buffer, so the bounds are limited to it as well.
        x1 = Math.Min(x1, width);
        y1 = Math.Min(y1, height);
        for (var py = Math.Max(0, y0); py < y1; py++)
        {
            for (var px = Math.Max(0, x0); px < x1; px++)
            {
                if (inside(new Vector2(px + 0.5f, py + 0.5f))) Blend(px, py, color);
            }
        }
    }

    /// <summary>
    /// Mixes by the colour's alpha and truncates: 200 at alpha 128 over 100 gives 150.
    /// </summary>
    private void Blend(int x, int y, Color c)
    {
        var i = (y * width + x) * 4;
        var a = c.a / 255f;
        rgba[i] = (byte)(c.r * a + rgba[i] * (1 - a));
        rgba[i + 1] = (byte)(c.g * a + rgba[i + 1] * (1 - a));
        rgba[i + 2] = (byte)(c.b * a + rgba[i + 2] * (1 - a));
        rgba[i + 3] = 255;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment, which gives lines round ends; a segment
        // of zero length counts as the point a, avoiding a division by zero.
        var t = len == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return Vector2.Distance(p, a + t * ab);
    }
}
