using System.Numerics;

namespace Trellin.Engine;

/// <summary>An orthographic camera looking down +z at its object's position; it fills the game view.</summary>
public sealed class Camera : Component
{
    /// <summary>Half of the view's height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    public Color backgroundColor { get; set; } = new(49, 77, 121);

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => Engine.View.height / (2f * orthographicSize);

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var view = Engine.View;
        var ppu = PixelsPerUnit;
        var centre = transform.position;
        var wx = centre.X + (screen.X - (view.x + view.width / 2f)) / ppu;
        var wy = centre.Y - (screen.Y - (view.y + view.height / 2f)) / ppu;
        return new Vector3(wx, wy, 0f);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var view = Engine.View;
        var ppu = PixelsPerUnit;
        var centre = transform.position;
        return new Vector2(view.x + view.width / 2f + (world.X - centre.X) * ppu, view.y + view.height / 2f - (world.Y - centre.Y) * ppu);
    }
}
