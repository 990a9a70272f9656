using Raylib_cs;
using Trellin.Engine;

namespace Trellin.Desktop.Rendering;

/// <summary>
/// Finds the part of the window a frame changes against the last one drawn: the union of where the commands that
/// differ were and now are. Only that part of the kept picture needs drawing again. A change of the window's
/// size, of the number of commands or of a clip, or a change over most of the window, is the whole window.
/// </summary>
internal sealed class DamageTracker
{
    private const float Margin = 2f;
    private const float MostOfTheWindow = 0.6f;

    private readonly DrawList last = new();
    private (int width, int height) lastSize;
    private bool known;

    /// <summary>The changed rectangle in window pixels, or null for the whole window.</summary>
    public Rectangle? Damage(DrawList frame, int width, int height, Func<DrawCommand, Rectangle> bounds)
    {
        if (!known || lastSize != (width, height) || last.Count != frame.Count) return null;
        var was = last.Commands;
        var now = frame.Commands;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < now.Length; i++)
        {
            if (now[i].Equals(was[i])) continue;
            if (now[i].kind is DrawKind.Clear or DrawKind.ClipBegin or DrawKind.ClipEnd || now[i].kind != was[i].kind) return null;
            foreach (var r in (ReadOnlySpan<Rectangle>)[bounds(was[i]), bounds(now[i])])
            {
                x0 = MathF.Min(x0, r.X);
                y0 = MathF.Min(y0, r.Y);
                x1 = MathF.Max(x1, r.X + r.Width);
                y1 = MathF.Max(y1, r.Y + r.Height);
            }
        }
        if (x0 > x1) return new Rectangle(0, 0, 0, 0);
        x0 = MathF.Max(0, MathF.Floor(x0 - Margin));
        y0 = MathF.Max(0, MathF.Floor(y0 - Margin));
        x1 = MathF.Min(width, MathF.Ceiling(x1 + Margin));
        y1 = MathF.Min(height, MathF.Ceiling(y1 + Margin));
        if (x1 <= x0 || y1 <= y0) return new Rectangle(0, 0, 0, 0);
        if ((x1 - x0) * (y1 - y0) > MostOfTheWindow * width * height) return null;
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Keeps the frame just drawn as the one the next is compared with.</summary>
    public void Remember(DrawList frame, int width, int height)
    {
        last.CopyFrom(frame);
        lastSize = (width, height);
        known = true;
    }

    /// <summary>The kept picture was lost: the next frame is drawn whole.</summary>
    public void Forget() => known = false;
}
