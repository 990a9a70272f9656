using System.Numerics;
using Raylib_cs;
using Trellin.Engine;

namespace Trellin.Desktop.Rendering;

/// <summary>
/// Draws the engine's frame with raylib. The frame stays open after <see cref="Render"/> so that a capture
/// reads the finished back buffer and the debug overlay can draw on top; <see cref="Present"/> shows it.
/// </summary>
internal sealed class RaylibRenderer : IRenderer
{
    private readonly TextPainter text;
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
                case DrawKind.ClipBegin:
                    var x0 = (int)MathF.Floor(c.x);
                    var y0 = (int)MathF.Floor(c.y);
                    Raylib.BeginScissorMode(x0, y0, Math.Max(0, (int)MathF.Ceiling(c.x + c.w) - x0), Math.Max(0, (int)MathF.Ceiling(c.y + c.h) - y0));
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

    /// <summary>Ends the frame: swaps buffers and lets raylib read the window's events for the next one.</summary>
    public void Present()
    {
        if (!frameOpen) return;
        Raylib.EndDrawing();
        frameOpen = false;
    }
}
