using System.Text;
using Raylib_cs;

namespace Trellin.Desktop.Fonts;

/// <summary>
/// The fonts texts are drawn with: a regular and a bold Latin face, each rasterised at two sizes, and a CJK face
/// found the first time a text holds Chinese, Japanese or Korean characters. A character the faces lack is
/// added to them (they reload) before the text is drawn. With no usable file, raylib's built-in font is used.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Texts drawn at up to this many pixels use the small atlases.</summary>
    private const float SmallLimit = 40f;
    private const int SmallSize = 40;
    private const int LargeSize = 96;
    private const int MaxRemembered = 4096;

    private readonly FontLocator locator;
    private readonly string cjkSetting;
    private readonly Action<string> log;
    private readonly CodepointSet latin = new(CodepointSet.Latin);
    // Seeded with ASCII although the Latin face draws it: raylib sizes an atlas from its glyph count, and for a
    // handful of large CJK glyphs its guess is too small, so they overlap.
    private readonly CodepointSet cjk = new(Enumerable.Range(32, 95));
    private readonly Dictionary<string, bool> prepared = new(StringComparer.Ordinal);
    private readonly FontFace[] latinFaces;
    private FontFace[]? cjkFaces;
    private bool cjkSearched;
    private bool builtInReported;

    public FontLibrary(FontLocator locator, (string? regular, string? bold) latinFiles, string cjkSetting, Action<string> log)
    {
        this.locator = locator;
        this.cjkSetting = cjkSetting;
        this.log = log;
        latinFaces = latinFiles.regular == null
            ? []
            : [Face(latinFiles.regular, SmallSize, latin), Face(latinFiles.regular, LargeSize, latin), Face(latinFiles.bold ?? latinFiles.regular, SmallSize, latin), Face(latinFiles.bold ?? latinFiles.regular, LargeSize, latin)];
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
        var withCjk = usesCjk && CjkFaces().Length > 0;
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

    public FontUse For(TextSegment segment, bool bold, float pixelSize)
    {
        var small = pixelSize <= SmallLimit;
        if (segment.cjk && cjkFaces is { Length: > 0 })
        {
            var cjkFace = cjkFaces[small ? 0 : 1];
            var cjkFont = cjkFace.Font;
            if (cjkFace.Usable) return new FontUse(cjkFont, 0);
        }
        if (latinFaces.Length > 0)
        {
            var face = latinFaces[(bold ? 2 : 0) + (small ? 0 : 1)];
            var font = face.Font;
            if (face.Usable) return new FontUse(font, 0);
        }
        if (!builtInReported)
        {
            builtInReported = true;
            log("no usable TrueType font: drawing texts with raylib's built-in font (install fonts-dejavu-core or set FontFile)");
        }
        return new FontUse(Raylib.GetFontDefault(), pixelSize / 10f);
    }

    public void Dispose()
    {
        foreach (var f in latinFaces) f.Dispose();
        foreach (var f in cjkFaces ?? []) f.Dispose();
    }

    private FontFace[] CjkFaces()
    {
        if (cjkSearched) return cjkFaces!;
        cjkSearched = true;
        var file = locator.FindCjk(cjkSetting);
        if (file == null)
        {
            log("no font with Chinese characters found (install fonts-droid-fallback or set CjkFontFile): such texts use the Latin font");
            cjkFaces = [];
        }
        else
        {
            log($"CJK font {file}");
            cjkFaces = [Face(file, SmallSize, cjk), Face(file, LargeSize, cjk)];
        }
        return cjkFaces;
    }

    private FontFace Face(string path, int size, CodepointSet set) => new(path, size, set, log);
}
