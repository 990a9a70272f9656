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

    /// <summary>Makes sure the face that will draw <paramref name="text"/> holds all its characters.</summary>
    public void Prepare(string text)
    {
        if (prepared.ContainsKey(text)) return;
        if (prepared.Count >= MaxRemembered) prepared.Clear();
        var usesCjk = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (FontRules.IsCjk(rune.Value)) usesCjk = true;
        }
        var set = usesCjk && CjkFaces().Length > 0 ? cjk : latin;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune)) set.Add(rune.Value);
        }
        prepared[text] = usesCjk;
    }

    public FontUse For(string text, bool bold, float pixelSize)
    {
        Prepare(text);
        var small = pixelSize <= SmallLimit;
        if (prepared[text] && cjkFaces is { Length: > 0 } && cjkFaces[small ? 0 : 1].Usable) return new FontUse(cjkFaces[small ? 0 : 1].Font, 0);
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
