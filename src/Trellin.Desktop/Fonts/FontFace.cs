using Raylib_cs;

namespace Trellin.Desktop.Fonts;

/// <summary>
/// One font file rasterised at one pixel size with only the characters of its <see cref="CodepointSet"/>.
/// It loads on first use and reloads when the set has grown; a full CJK atlas would be far too large.
/// It is drawn at about the size it was rasterised at, so plain bilinear filtering keeps it sharp.
/// </summary>
internal sealed class FontFace : IDisposable
{
    private readonly string path;
    private readonly int pixelSize;
    private readonly CodepointSet codepoints;
    private readonly Action<string> log;
    private Font font;
    private int loadedVersion = -1;
    private bool failed;

    public FontFace(string path, int pixelSize, CodepointSet codepoints, Action<string> log)
    {
        this.path = path;
        this.pixelSize = pixelSize;
        this.codepoints = codepoints;
        this.log = log;
    }

    /// <summary>False once the file turned out not to load; the library then falls back.</summary>
    public bool Usable => !failed;

    public int PixelSize => pixelSize;

    public Font Font
    {
        get
        {
            if (!failed && loadedVersion != codepoints.Version) Load();
            return font;
        }
    }

    public void Dispose() => Unload();

    private void Load()
    {
        // Textures of this atlas may still be queued in the current batch: draw it before the atlas goes.
        Rlgl.DrawRenderBatchActive();
        Unload();
        var all = codepoints.ToSortedArray();
        var loaded = Raylib.LoadFontEx(path, pixelSize, all, all.Length);
        if (loaded.Texture.Id == 0 || loaded.Texture.Id == Raylib.GetFontDefault().Texture.Id || !HasGlyphs(loaded))
        {
            if (loaded.Texture.Id != 0 && loaded.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(loaded);
            failed = true;
            log($"font file {path} could not be loaded");
            return;
        }
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        font = loaded;
        loadedVersion = codepoints.Version;
    }

    /// <summary>A face that drew nothing would pass for loaded: some glyph must have an advance or a picture.</summary>
    private static unsafe bool HasGlyphs(Font font)
    {
        if (font.Glyphs == null || font.GlyphCount <= 0) return false;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            if (font.Glyphs[i].AdvanceX > 0 || font.Glyphs[i].Image.Width > 0) return true;
        }
        return false;
    }

    private void Unload()
    {
        if (loadedVersion < 0) return;
        Raylib.UnloadFont(font);
        font = default;
        loadedVersion = -1;
    }
}
