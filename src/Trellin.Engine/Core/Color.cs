/*
 * Holds a colour as four immutable bytes; the alpha helpers convert through float fractions and
 * return changed copies.
 */
namespace Trellin.Engine;

/// <summary>An 8-bit RGBA colour; renderers see each byte as the fraction b / 255.</summary>
public readonly record struct Color(byte r, byte g, byte b, byte a = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>
    /// 0.5 gives 127.5, rounded to 128; 1.2 gives 306, clamped to 255 before the byte cast could
    /// wrap it.
    /// </summary>
    public Color WithAlpha(float alpha) => this with { a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255) };

    /// <summary>
    /// Can only fade: a factor of 1 or more returns the colour unchanged.
    /// </summary>
    public Color MultiplyAlpha(float factor) => factor >= 1f ? this : this with { a = (byte)Math.Clamp((int)MathF.Round(a * factor), 0, 255) };

    public float alpha => a / 255f;

    public override string ToString() => $"{r}, {g}, {b}, {a}";
}
