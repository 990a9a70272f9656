using System.Numerics;

namespace Trellin.Engine;

/// <summary>
/// The root of a screen's UI: 1080 × 1920 reference units (origin bottom left, y up) scaled to fill the view.
/// Its children draw after the world, in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    public Camera? worldCamera { get; set; }

    public int sortingOrder { get; set; }

    /// <summary>Where a world point appears on this canvas, through the canvas's camera.</summary>
    public Vector3 WorldToCanvasPoint(Vector3 world)
    {
        var camera = worldCamera ?? Engine.MainCamera;
        if (camera == null) return world;
        var screen = camera.WorldToScreenPoint(world);
        var c = Engine.View.ScreenToCanvas(screen);
        return new Vector3(c.X, c.Y, world.Z);
    }

    public Vector2 ScreenToCanvasPoint(Vector2 screen) => Engine.View.ScreenToCanvas(screen);
}
