using System.Numerics;
using System.Text;
using Raylib_cs;
using Trellin.Desktop.Fonts;
using Trellin.Engine;

namespace Trellin.Desktop.Rendering;

/// <summary>
/// Lays texts out in their rectangles and draws them: lines aligned left, centred or right, the block centred
/// vertically. A text too wide for its rectangle wraps at spaces (or between CJK characters) when the
/// rectangle has room for more lines; with fit on it then shrinks until it fits. Layouts are kept between
/// frames, since the same texts are drawn again and again.
/// </summary>
internal sealed class TextPainter
{
    private const float LineHeight = 1.15f;
    private const float MinSize = 4f;
    private const int MaxCached = 2048;

    private readonly FontLibrary fonts;
    private readonly Dictionary<(string text, float size, float w, float h, bool fit, bool bold), TextLayout> cache = new();

    public TextPainter(FontLibrary fonts) => this.fonts = fonts;

    public void Prepare(string text) => fonts.Prepare(text);

    public void Draw(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.text) || c.fontSize <= 0 || c.color.a == 0) return;
        var layout = Layout(c.text, c.fontSize, c.w, c.h, c.fit, c.bold);
        var color = Paint.Of(c.color);
        var block = layout.size + (layout.lines.Length - 1) * layout.size * LineHeight;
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
            DrawLine(line.segments, x, top + i * layout.size * LineHeight, layout.size, c.bold, color);
        }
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
            var use = fonts.For(s, bold, size);
            width += Raylib.MeasureTextEx(use.font, s.text, size, use.spacing).X;
        }
        return width;
    }

    private void DrawLine(TextSegment[] segments, float x, float y, float size, bool bold, Raylib_cs.Color color)
    {
        foreach (var s in segments)
        {
            var use = fonts.For(s, bold, size);
            Raylib.DrawTextEx(use.font, s.text, new Vector2(MathF.Round(x), MathF.Round(y)), size, use.spacing, color);
            if (segments.Length > 1) x += Raylib.MeasureTextEx(use.font, s.text, size, use.spacing).X;
        }
    }

    private TextLayout Layout(string text, float fontSize, float w, float h, bool fit, bool bold)
    {
        var key = (text, fontSize, w, h, fit, bold);
        if (cache.TryGetValue(key, out var known)) return known;
        if (cache.Count >= MaxCached) cache.Clear();
        var paragraphs = text.Replace("\r\n", "\n").Split('\n');
        var size = fontSize;
        List<string> lines;
        while (true)
        {
            var wrap = h >= size * (1f + LineHeight);
            lines = wrap ? Wrap(paragraphs, size, w, bold) : paragraphs.ToList();
            if (!fit || size <= MinSize) break;
            var widest = lines.Max(l => Measure(l, size, bold));
            var height = size + (lines.Count - 1) * size * LineHeight;
            var shrink = MathF.Min(widest > w ? w / widest : 1f, lines.Count > 1 && height > h ? h / height : 1f);
            if (shrink >= 1f) break;
            size = MathF.Max(MinSize, size * Math.Clamp(shrink, 0.6f, 0.97f));
        }
        var laidOut = lines.Select(l =>
        {
            var segments = fonts.Segments(l);
            return new TextLine(segments, Measure(segments, size, bold));
        }).ToArray();
        var layout = new TextLayout(size, laidOut);
        cache[key] = layout;
        return layout;
    }

    private List<string> Wrap(string[] paragraphs, float size, float width, bool bold)
    {
        var lines = new List<string>();
        foreach (var paragraph in paragraphs)
        {
            var line = new StringBuilder();
            foreach (var piece in Pieces(paragraph))
            {
                var candidate = line.Length == 0 ? piece.TrimStart() : line + piece;
                if (line.Length > 0 && Measure(candidate, size, bold) > width)
                {
                    lines.Add(line.ToString().TrimEnd());
                    line.Clear().Append(piece.TrimStart());
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            lines.Add(line.ToString().TrimEnd());
        }
        return lines;
    }

    /// <summary>The places a line may break: before each blank-led word, and around each CJK character.</summary>
    private static IEnumerable<string> Pieces(string paragraph)
    {
        var piece = new StringBuilder();
        foreach (var rune in paragraph.EnumerateRunes())
        {
            var cjk = FontRules.IsCjk(rune.Value);
            if ((rune.Value == ' ' || cjk) && piece.Length > 0 && piece.ToString().Trim().Length > 0)
            {
                yield return piece.ToString();
                piece.Clear();
            }
            piece.Append(rune.ToString());
            if (cjk)
            {
                yield return piece.ToString();
                piece.Clear();
            }
        }
        if (piece.Length > 0) yield return piece.ToString();
    }
}
