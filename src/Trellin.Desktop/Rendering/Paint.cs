namespace Trellin.Desktop.Rendering;

/// <summary>Engine colours as raylib colours.</summary>
internal static class Paint
{
    public static Raylib_cs.Color Of(Trellin.Engine.Color c) => new(c.r, c.g, c.b, c.a);
}
