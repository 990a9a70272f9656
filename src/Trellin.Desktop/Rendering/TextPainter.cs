/*
 * Turns draw commands into text on screen. Draw and Bounds both take their lines from Layout and
 * place them with the same arithmetic, so a change to the placement in one has to be made in the
 * other. Layout gives TextLayouter a measuring function that goes through the font library, so
 * wrapping and shrinking work with the same widths that DrawLine later steps by. Those widths
 * depend on pixelScale, the state that ties the cache to the display. DrawAt and the public
 * Measure work without the cache.
 */
using System.Numerics;
using Raylib_cs;
using Trellin.Desktop.Fonts;
using Trellin.Engine;

namespace Trellin.Desktop.Rendering;

/// <summary>
/// Draws texts in their rectangles as <see cref="TextLayouter"/> breaks them: lines aligned left, centred or
/// right, the block centred vertically, each piece of a line in the font that has its characters. Layouts
/// are kept between frames, since the same texts are drawn again and again.
/// </summary>
internal sealed class TextPainter
{
    private const int MaxCached = 2048;

    private readonly FontLibrary fonts;
    /// <summary>
    /// The key holds the arguments that decide breaking and widths; pixelScale is left out because
    /// its setter empties the cache. Position, alignment and colour are left out too, so a text
    /// that moves or fades reuses its layout.
    /// </summary>
    private readonly Dictionary<(string text, float size, float w, float h, bool fit, bool bold), TextLayout> cache = new();

    private float pixelScale = 1f;

    public TextPainter(FontLibrary fonts) => this.fonts = fonts;

    /// <summary>Display pixels per window unit: texts are rasterised at their size on the display.</summary>
    public float PixelScale
    {
        get => pixelScale;
        set
        {
            // Setting the same scale again keeps the cache. A new scale asks for fonts at another
            // pixel size and divides their spacing differently, so stored widths and line breaks
            // no longer hold.
            if (value == pixelScale) return;
            pixelScale = value;
            cache.Clear();
        }
    }

    public void Prepare(string text) => fonts.Prepare(text);

    public void Draw(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.text) || c.fontSize <= 0 || c.color.a == 0) return;
        var layout = Layout(c.text, c.fontSize, c.w, c.h, c.fit, c.bold);
        var color = Paint.Of(c.color);
        var block = TextLayouter.BlockHeight(layout.lines.Length, layout.size);
        // Three lines at size 40 make a block of 40 + 2 × 40 × 1.15 = 132, so in a rectangle 200
        // high they start 34 below its top. A block taller than the rectangle gives a negative
        // offset and spills over equally above and below.
        var top = c.y + (c.h - block) / 2f;
        for (var i = 0; i < layout.lines.Length; i++)
        {
            var line = layout.lines[i];
            var x = c.align switch
            {
                TextAlign.Left => c.x,
                TextAlign.Right => c.x + c.w - line.width,
                _ => c.x + (c.w - line.width) / 2f,
            };
            DrawLine(line.segments, x, top + i * layout.size * TextLayouter.LineHeight, layout.size, c.bold, color);
        }
    }

    /// <summary>Where the text's letters may reach, its descenders and overhangs included.</summary>
    public Rectangle Bounds(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.text) || c.fontSize <= 0) return new Rectangle(c.x, c.y, c.w, c.h);
        var layout = Layout(c.text, c.fontSize, c.w, c.h, c.fit, c.bold);
        var widest = layout.lines.Length == 0 ? 0 : layout.lines.Max(l => l.width);
        var block = TextLayouter.BlockHeight(layout.lines.Length, layout.size);
        var left = c.align switch
        {
            TextAlign.Left => c.x,
            TextAlign.Right => c.x + c.w - widest,
            _ => c.x + (c.w - widest) / 2f,
        };
        var pad = layout.size * 0.3f;
        var top = c.y + (c.h - block) / 2f;
        // The result joins the rectangle with the text block, as text that is not fitted can be
        // larger than its rectangle. The padding is added after that, 12 on each side at size 40.
        var x0 = MathF.Min(c.x, left) - pad;
        var y0 = MathF.Min(c.y, top) - pad;
        var x1 = MathF.Max(c.x + c.w, left + widest) + pad;
        var y1 = MathF.Max(c.y + c.h, top + block) + pad;
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>One line at a point, for the debug overlay.</summary>
    public void DrawAt(string text, float x, float y, float size, Engine.Color color) =>
        DrawLine(fonts.Segments(text), x, y, size, false, Paint.Of(color));

    public float Measure(string text, float size, bool bold = false) => Measure(fonts.Segments(text), size, bold);

    private float Measure(TextSegment[] segments, float size, bool bold)
    {
        var width = 0f;
        foreach (var s in segments)
        {
            // The font is picked for the size on the display, but the measuring is done in window
            // units, so the spacing is divided by pixelScale. DrawLine must do the same or the
            // text would not match its measured width.
            var use = fonts.For(s, bold, size * pixelScale);
            width += Raylib.MeasureTextEx(use.font, s.text, size, use.spacing / pixelScale).X;
        }
        return width;
    }

    private void DrawLine(TextSegment[] segments, float x, float y, float size, bool bold, Raylib_cs.Color color)
    {
        foreach (var s in segments)
        {
            var use = fonts.For(s, bold, size * pixelScale);
            // Snaps the start to a whole display pixel: at scale 1.5, x = 10.5 becomes 15.75,
            // rounds to 16 and is drawn at 10.67.
            Raylib.DrawTextEx(use.font, s.text, new Vector2(MathF.Round(x * pixelScale) / pixelScale, MathF.Round(y * pixelScale) / pixelScale), size, use.spacing / pixelScale, color);
            // x itself stays unrounded, so rounding does not add up over the segments. A line with
            // one segment has nothing to place after it and skips the measuring.
            if (segments.Length > 1) x += Raylib.MeasureTextEx(use.font, s.text, size, use.spacing / pixelScale).X;
        }
    }

    private TextLayout Layout(string text, float fontSize, float w, float h, bool fit, bool bold)
    {
        var key = (text, fontSize, w, h, fit, bold);
        if (cache.TryGetValue(key, out var known)) return known;
        // A full cache is emptied whole instead of tracking which entries are old; texts still in
        // use are laid out again when next asked for.
        if (cache.Count >= MaxCached) cache.Clear();
        var (size, lines) = TextLayouter.Layout(text, fontSize, w, h, fit, (line, atSize) => Measure(line, atSize, bold));
        var laidOut = lines.Select(l =>
        {
            var segments = fonts.Segments(l);
            return new TextLine(segments, Measure(segments, size, bold));
        }).ToArray();
        var layout = new TextLayout(size, laidOut);
        cache[key] = layout;
        return layout;
    }
}
