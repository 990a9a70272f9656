using System.Text;
using Trellin.Desktop.Fonts;

namespace Trellin.Desktop.Rendering;

/// <summary>
/// Breaks a text into lines for its rectangle. Lines end at line feeds; a line too wide for the rectangle wraps
/// at blanks (or between CJK characters) when the rectangle has room for more than one line. With fit on, the
/// size then shrinks until the widest line fits the width and, for several lines, the block fits the height.
/// </summary>
internal static class TextLayouter
{
    /// <summary>Distance between baselines, in font sizes.</summary>
    public const float LineHeight = 1.15f;
    private const float MinSize = 4f;

    /// <param name="measure">The width in pixels of a line at a font size.</param>
    public static (float size, string[] lines) Layout(string text, float fontSize, float width, float height, bool fit, Func<string, float, float> measure)
    {
        var paragraphs = text.Replace("\r\n", "\n").Split('\n');
        var size = fontSize;
        while (true)
        {
            var wrap = height >= size * (1f + LineHeight);
            var lines = wrap ? Wrap(paragraphs, size, width, measure) : paragraphs;
            if (!fit || size <= MinSize) return (size, lines);
            var widest = lines.Max(l => measure(l, size));
            var block = BlockHeight(lines.Length, size);
            var shrink = MathF.Min(widest > width ? width / widest : 1f, lines.Length > 1 && block > height ? height / block : 1f);
            if (shrink >= 1f) return (size, lines);
            size = MathF.Max(MinSize, size * Math.Clamp(shrink, 0.6f, 0.97f));
        }
    }

    public static float BlockHeight(int lines, float size) => size + (lines - 1) * size * LineHeight;

    private static string[] Wrap(string[] paragraphs, float size, float width, Func<string, float, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in paragraphs)
        {
            var line = "";
            foreach (var piece in Pieces(paragraph))
            {
                var candidate = line.Length == 0 ? piece.TrimStart() : line + piece;
                if (line.Length > 0 && measure(candidate, size) > width)
                {
                    lines.Add(line.TrimEnd());
                    line = piece.TrimStart();
                }
                else
                {
                    line = candidate;
                }
            }
            lines.Add(line.TrimEnd());
        }
        return lines.ToArray();
    }

    /// <summary>The places a line may break: before each blank-led word, and around each CJK character.</summary>
    private static IEnumerable<string> Pieces(string paragraph)
    {
        var piece = new StringBuilder();
        var hasInk = false;
        foreach (var rune in paragraph.EnumerateRunes())
        {
            var cjk = FontRules.IsCjk(rune.Value);
            if ((rune.Value == ' ' || cjk) && hasInk)
            {
                yield return piece.ToString();
                piece.Clear();
                hasInk = false;
            }
            piece.Append(rune.ToString());
            hasInk |= rune.Value != ' ';
            if (cjk)
            {
                yield return piece.ToString();
                piece.Clear();
                hasInk = false;
            }
        }
        if (piece.Length > 0) yield return piece.ToString();
    }
}
