using System.Numerics;

namespace Trellin.Engine;

/// <summary>
/// Where the game's portrait view sits in the window: the largest rectangle of the reference aspect (1080 × 1920)
/// that fits, centred, with bars on the other sides. Everything maps through it, so resizing never distorts.
/// </summary>
public readonly record struct ViewLayout(float x, float y, float width, float height)
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static ViewLayout Fit(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);
        var w = ReferenceWidth * scale;
        var h = ReferenceHeight * scale;
        return new ViewLayout((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h);
    }

    /// <summary>Window pixels per canvas reference unit.</summary>
    public float canvasScale => width / ReferenceWidth;

    /// <summary>A canvas point (reference units, origin bottom left, y up) in window pixels (origin top left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new(x + canvas.X * canvasScale, y + (ReferenceHeight - canvas.Y) * canvasScale);

    public Vector2 ScreenToCanvas(Vector2 screen) => new((screen.X - x) / canvasScale, ReferenceHeight - (screen.Y - y) / canvasScale);

    public bool Contains(Vector2 screen) => screen.X >= x && screen.X <= x + width && screen.Y >= y && screen.Y <= y + height;
}
