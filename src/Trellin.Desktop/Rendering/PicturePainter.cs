using System.Numerics;
using Raylib_cs;

namespace Trellin.Desktop.Rendering;

/// <summary>
/// Draws picture files (the shared screenshot) as textures, as large as fits their rectangle. A texture is kept
/// while its file is unchanged and loaded again when the file is rewritten; a file that cannot be read draws nothing.
/// </summary>
internal sealed class PicturePainter : IDisposable
{
    private readonly Dictionary<string, (DateTime written, Texture2D texture)> textures = new(StringComparer.Ordinal);

    public void Draw(string path, float x, float y, float w, float h, Raylib_cs.Color tint)
    {
        if (!TryTexture(path, out var texture)) return;
        var scale = MathF.Min(w / texture.Width, h / texture.Height);
        var dw = texture.Width * scale;
        var dh = texture.Height * scale;
        var target = new Rectangle(x + (w - dw) / 2f, y + (h - dh) / 2f, dw, dh);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), target, Vector2.Zero, 0, tint);
    }

    public void Dispose()
    {
        foreach (var (_, texture) in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }

    private bool TryTexture(string path, out Texture2D texture)
    {
        texture = default;
        DateTime written;
        try
        {
            if (!File.Exists(path)) return false;
            written = File.GetLastWriteTimeUtc(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (textures.TryGetValue(path, out var known))
        {
            if (known.written == written)
            {
                texture = known.texture;
                return texture.Id != 0;
            }
            // Textures of the old picture may still be queued in the current batch.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(known.texture);
        }
        texture = Raylib.LoadTexture(path);
        if (texture.Id != 0) Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        textures[path] = (written, texture);
        return texture.Id != 0;
    }
}
