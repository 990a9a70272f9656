using System.Numerics;
using Raylib_cs;
using Trellin.Engine;

namespace Trellin.Desktop.Rendering;

/// <summary>
/// Draws the engine's frame with raylib. The frame is drawn at twice the window's size into a texture and
/// shrunk onto the window, which smooths every edge even where the display offers no multisampling (virtual
/// displays); very large windows are drawn directly. The frame stays open after <see cref="Render"/> so that
/// a capture reads the finished back buffer and the debug overlay can draw on top; <see cref="Present"/> shows it.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>The largest supersampled texture side; GPUs of the last decade take 8192.</summary>
    private const int MaxTargetSide = 8192;

    private readonly TextPainter text;
    private readonly PicturePainter pictures = new();
    private RenderTexture2D target;
    private bool hasTarget;
    private bool frameOpen;

    public RaylibRenderer(TextPainter text) => this.text = text;

    public void Render(DrawList frame)
    {
        var commands = frame.Commands;
        // New characters reload font atlases; doing it before any drawing keeps this frame's batch intact.
        foreach (ref readonly var c in commands)
        {
            if (c.kind == DrawKind.Text && c.text != null) text.Prepare(c.text);
        }
        if (!frameOpen)
        {
            Raylib.BeginDrawing();
            frameOpen = true;
        }
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var scale = width * 2 <= MaxTargetSide && height * 2 <= MaxTargetSide && EnsureTarget(width * 2, height * 2) ? 2 : 1;
        if (scale == 2)
        {
            Raylib.BeginTextureMode(target);
            Rlgl.PushMatrix();
            Rlgl.Scalef(2, 2, 1);
        }
        DrawCommands(commands, scale);
        if (scale == 1) return;
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();
        // Copied without blending: the texture's alpha is not the picture's coverage.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void DrawCommands(ReadOnlySpan<DrawCommand> commands, int scale)
    {
        var clipped = false;
        foreach (ref readonly var c in commands)
        {
            switch (c.kind)
            {
                case DrawKind.Clear:
                    Raylib.ClearBackground(Paint.Of(c.color));
                    break;
                case DrawKind.Rect:
                    ShapePainter.Rect(c.x, c.y, c.w, c.h, c.roundness, Paint.Of(c.color));
                    break;
                case DrawKind.RectOutline:
                    ShapePainter.RectOutline(c.x, c.y, c.w, c.h, c.roundness, c.x2, Paint.Of(c.color));
                    break;
                case DrawKind.Circle:
                    ShapePainter.Disc(new Vector2(c.x, c.y), c.w, Paint.Of(c.color));
                    break;
                case DrawKind.Ring:
                    ShapePainter.Ring(new Vector2(c.x, c.y), c.w, c.h, Paint.Of(c.color));
                    break;
                case DrawKind.Line:
                    ShapePainter.Line(new Vector2(c.x, c.y), new Vector2(c.x2, c.y2), c.w, Paint.Of(c.color), Paint.Of(c.color2.a == 0 && c.color.a != 0 ? c.color : c.color2), c.roundness > 0);
                    break;
                case DrawKind.Text:
                    text.Draw(c);
                    break;
                case DrawKind.Icon:
                    IconPainter.Draw(c.icon, c.x, c.y, c.w, c.h, c.color);
                    break;
                case DrawKind.Picture when c.picture != null:
                    pictures.Draw(c.picture, c.x, c.y, c.w, c.h, Paint.Of(c.color));
                    break;
                case DrawKind.ClipBegin:
                    // The scissor is not transformed by the matrix: it is given in the target's pixels.
                    var x0 = (int)MathF.Floor(c.x * scale);
                    var y0 = (int)MathF.Floor(c.y * scale);
                    Raylib.BeginScissorMode(x0, y0, Math.Max(0, (int)MathF.Ceiling((c.x + c.w) * scale) - x0), Math.Max(0, (int)MathF.Ceiling((c.y + c.h) * scale) - y0));
                    clipped = true;
                    break;
                case DrawKind.ClipEnd:
                    Raylib.EndScissorMode();
                    clipped = false;
                    break;
            }
        }
        if (clipped) Raylib.EndScissorMode();
    }

    public void CaptureScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) throw new IOException($"the picture could not be written to {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        pictures.Dispose();
        ReleaseTarget();
    }

    private void ReleaseTarget()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }

    /// <summary>Ends the frame: swaps buffers and lets raylib read the window's events for the next one.</summary>
    public void Present()
    {
        if (!frameOpen) return;
        Raylib.EndDrawing();
        frameOpen = false;
    }

    private bool EnsureTarget(int width, int height)
    {
        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height) return true;
        ReleaseTarget();
        target = Raylib.LoadRenderTexture(width, height);
        hasTarget = Raylib.IsRenderTextureValid(target);
        if (hasTarget) Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return hasTarget;
    }
}
