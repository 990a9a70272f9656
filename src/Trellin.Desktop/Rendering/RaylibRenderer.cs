using System.Numerics;
using Raylib_cs;
using Trellin.Engine;

namespace Trellin.Desktop.Rendering;

/// <summary>
/// Draws the engine's frame with raylib. The picture is kept in a texture of the window's size in display pixels
/// (twice its size in window units on a high-density display) and copied onto the window; a frame redraws only
/// the part of the kept picture that changed (<see cref="DamageTracker"/>). Edges are smoothed by the shapes
/// themselves (<see cref="ShapePainter"/>) and texts come from atlases of their size on the display, so no
/// supersampling or multisampling is needed. Very large windows are drawn directly, whole. The frame stays open after <see cref="Render"/> so that
/// a capture reads the finished back buffer and the debug overlay can draw on top; <see cref="Present"/> shows it.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>The largest texture side for the kept picture; GPUs of the last decade take 8192.</summary>
    private const int MaxTargetSide = 8192;

    private readonly TextPainter text;
    private readonly PicturePainter pictures = new();
    private readonly DamageTracker damage = new();
    private readonly Func<DrawCommand, Rectangle> bounds;
    private RenderTexture2D target;
    private bool hasTarget;
    private bool frameOpen;

    public RaylibRenderer(TextPainter text)
    {
        this.text = text;
        bounds = Bounds;
    }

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
        var scale = PixelScale(width);
        text.PixelScale = scale;
        ShapePainter.PixelSize = 1f / scale;
        var targetWidth = (int)MathF.Ceiling(width * scale);
        var targetHeight = (int)MathF.Ceiling(height * scale);
        if (targetWidth > MaxTargetSide || targetHeight > MaxTargetSide || !EnsureTarget(targetWidth, targetHeight))
        {
            damage.Forget();
            // On the window itself raylib puts clips into display pixels.
            DrawCommands(commands, 1, null);
            return;
        }
        var changed = damage.Damage(frame, width, height, bounds);
        Raylib.BeginTextureMode(target);
        Rlgl.PushMatrix();
        Rlgl.Scalef(scale, scale, 1);
        if (changed is not { Width: 0 }) DrawCommands(commands, scale, changed);
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();
        damage.Remember(frame, width, height);
        // Copied without blending: the texture's alpha is not the picture's coverage.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws the commands, only inside <paramref name="only"/> (window pixels) when one is given.</summary>
    private void DrawCommands(ReadOnlySpan<DrawCommand> commands, float scale, Rectangle? only)
    {
        var clipped = false;
        if (only is { } first) clipped = Scissor(first.X, first.Y, first.Width, first.Height, scale, null);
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
                    clipped = Scissor(c.x, c.y, c.w, c.h, scale, only);
                    break;
                case DrawKind.ClipEnd:
                    if (only is { } o) clipped = Scissor(o.X, o.Y, o.Width, o.Height, scale, null);
                    else
                    {
                        Raylib.EndScissorMode();
                        clipped = false;
                    }
                    break;
            }
        }
        if (clipped) Raylib.EndScissorMode();
    }

    /// <summary>
    /// Limits drawing to a rectangle of window pixels, within <paramref name="within"/> if given. The scissor is
    /// not transformed by the matrix: it is given in the target's pixels.
    /// </summary>
    private static bool Scissor(float x, float y, float w, float h, float scale, Rectangle? within)
    {
        var x1 = x + w;
        var y1 = y + h;
        if (within is { } r)
        {
            x = MathF.Max(x, r.X);
            y = MathF.Max(y, r.Y);
            x1 = MathF.Min(x1, r.X + r.Width);
            y1 = MathF.Min(y1, r.Y + r.Height);
        }
        var x0 = (int)MathF.Floor(x * scale);
        var y0 = (int)MathF.Floor(y * scale);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, (int)MathF.Ceiling(x1 * scale) - x0), Math.Max(0, (int)MathF.Ceiling(y1 * scale) - y0));
        return true;
    }

    /// <summary>Pixels of the display per window unit: more than 1 on a high-density display, whose window is drawn at its own resolution.</summary>
    private static float PixelScale(int width) => Math.Max(1f, Raylib.GetRenderWidth() / (float)Math.Max(1, width));

    /// <summary>Where a command may draw, in window pixels.</summary>
    private Rectangle Bounds(DrawCommand c)
    {
        switch (c.kind)
        {
            case DrawKind.Circle:
                return new Rectangle(c.x - c.w, c.y - c.w, 2 * c.w, 2 * c.w);
            case DrawKind.Ring:
                var r = c.w + c.h / 2f;
                return new Rectangle(c.x - r, c.y - r, 2 * r, 2 * r);
            case DrawKind.Line:
                var half = c.w / 2f;
                return new Rectangle(MathF.Min(c.x, c.x2) - half, MathF.Min(c.y, c.y2) - half, MathF.Abs(c.x2 - c.x) + c.w, MathF.Abs(c.y2 - c.y) + c.w);
            case DrawKind.Text:
                return text.Bounds(c);
            case DrawKind.RectOutline:
                return new Rectangle(c.x - c.x2, c.y - c.x2, c.w + 2 * c.x2, c.h + 2 * c.x2);
            default:
                return new Rectangle(c.x, c.y, c.w, c.h);
        }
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

    /// <summary>Ends the frame and puts it on the screen; the frame loop reads the window's input itself.</summary>
    public void Present()
    {
        if (!frameOpen) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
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
