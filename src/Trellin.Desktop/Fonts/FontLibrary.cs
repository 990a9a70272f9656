using System.Text;
using Raylib_cs;

namespace Trellin.Desktop.Fonts;

/// <summary>
/// The fonts texts are drawn with: a regular and a bold Latin face, and a CJK face found the first time a text
/// holds Chinese, Japanese or Korean characters. Each is rasterised at the pixel sizes texts are drawn at on the
/// display (sizes a few percent apart share one), so letters are drawn from an atlas of their own size; the
/// sizes least used lately are let go. A character the faces lack is added to them (they reload) before the text
/// is drawn. With no usable file, raylib's built-in font is used.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private const int MaxRemembered = 4096;
    private const int MaxSizes = 32;
    private const int Regular = 0;
    private const int Bold = 1;
    private const int Cjk = 2;

    private readonly FontLocator locator;
    private readonly string cjkSetting;
    private readonly Action<string> log;
    private readonly CodepointSet latin = new(CodepointSet.Latin);
    // Seeded with ASCII although the Latin face draws it: raylib sizes an atlas from its glyph count, and for a
    // handful of large CJK glyphs its guess is too small, so they overlap.
    private readonly CodepointSet cjk = new(Enumerable.Range(32, 95));
    private readonly Dictionary<string, bool> prepared = new(StringComparer.Ordinal);
    private readonly string?[] files = new string?[3];
    private readonly Dictionary<(int font, int size), (FontFace face, long used)> faces = new();
    private long uses;
    private bool cjkSearched;
    private bool builtInReported;

    public FontLibrary(FontLocator locator, (string? regular, string? bold) latinFiles, string cjkSetting, Action<string> log)
    {
        this.locator = locator;
        this.cjkSetting = cjkSetting;
        this.log = log;
        files[Regular] = latinFiles.regular;
        files[Bold] = latinFiles.regular == null ? null : latinFiles.bold ?? latinFiles.regular;
        if (latinFiles.regular != null) log($"font {latinFiles.regular}" + (latinFiles.bold != null && latinFiles.bold != latinFiles.regular ? $", bold {latinFiles.bold}" : ""));
    }

    /// <summary>Makes sure the faces that will draw <paramref name="text"/> hold all its characters.</summary>
    public void Prepare(string text)
    {
        if (prepared.ContainsKey(text)) return;
        if (prepared.Count >= MaxRemembered) prepared.Clear();
        var usesCjk = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (FontRules.IsCjk(rune.Value)) usesCjk = true;
        }
        var withCjk = usesCjk && CjkFile() != null;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsControl(rune)) continue;
            (withCjk && FontRules.IsCjk(rune.Value) ? cjk : latin).Add(rune.Value);
        }
        prepared[text] = withCjk;
    }

    /// <summary>
    /// The pieces of a line that one font each draws: CJK characters with the CJK face (fallback fonts often
    /// lack Latin letters), the rest with the Latin face.
    /// </summary>
    public TextSegment[] Segments(string line)
    {
        Prepare(line);
        if (!prepared[line]) return [new TextSegment(line, false)];
        var segments = new List<TextSegment>();
        var piece = new StringBuilder();
        var pieceCjk = false;
        foreach (var rune in line.EnumerateRunes())
        {
            var isCjk = FontRules.IsCjk(rune.Value);
            if (piece.Length > 0 && isCjk != pieceCjk)
            {
                segments.Add(new TextSegment(piece.ToString(), pieceCjk));
                piece.Clear();
            }
            pieceCjk = isCjk;
            piece.Append(rune.ToString());
        }
        if (piece.Length > 0) segments.Add(new TextSegment(piece.ToString(), pieceCjk));
        return segments.ToArray();
    }

    /// <summary>The font for a piece of text drawn <paramref name="pixelSize"/> pixels high on the display.</summary>
    public FontUse For(TextSegment segment, bool bold, float pixelSize)
    {
        var size = SizeFor(pixelSize);
        if (segment.cjk && files[Cjk] != null && Face(Cjk, size) is { } cjkFace) return new FontUse(cjkFace.Font, 0);
        if (files[Regular] != null && Face(bold ? Bold : Regular, size) is { } face) return new FontUse(face.Font, 0);
        if (!builtInReported)
        {
            builtInReported = true;
            log("no usable TrueType font: drawing texts with raylib's built-in font (install fonts-dejavu-core or set FontFile)");
        }
        return new FontUse(Raylib.GetFontDefault(), pixelSize / 10f);
    }

    /// <summary>The atlas size for a text size: whole pixels up to 24, then steps of at most about 4 %.</summary>
    public static int SizeFor(float pixelSize)
    {
        var p = (int)MathF.Ceiling(Math.Clamp(pixelSize, 6f, 400f) - 0.01f);
        var step = p <= 24 ? 1 : p <= 48 ? 2 : p <= 96 ? 4 : p <= 192 ? 8 : 16;
        return (p + step - 1) / step * step;
    }

    public void Dispose()
    {
        foreach (var (face, _) in faces.Values) face.Dispose();
        faces.Clear();
    }

    /// <summary>The face of a font at a size, made on first use; null once its file turned out not to load.</summary>
    private FontFace? Face(int font, int size)
    {
        if (!faces.TryGetValue((font, size), out var known))
        {
            if (faces.Count >= MaxSizes) Forget(faces.MinBy(f => f.Value.used).Key);
            known = (new FontFace(files[font]!, size, font == Cjk ? cjk : latin, log), 0);
        }
        faces[(font, size)] = (known.face, ++uses);
        _ = known.face.Font;
        if (known.face.Usable) return known.face;
        // A file that does not load will not load at another size either.
        files[font] = null;
        return null;
    }

    private void Forget((int font, int size) key)
    {
        // Its atlas may still be queued in the current batch: draw that first.
        Rlgl.DrawRenderBatchActive();
        faces[key].face.Dispose();
        faces.Remove(key);
    }

    private string? CjkFile()
    {
        if (cjkSearched) return files[Cjk];
        cjkSearched = true;
        var file = locator.FindCjk(cjkSetting);
        if (file == null) log("no font with Chinese characters found (install fonts-droid-fallback or set CjkFontFile): such texts use the Latin font");
        else log($"CJK font {file}");
        files[Cjk] = file;
        return file;
    }
}
