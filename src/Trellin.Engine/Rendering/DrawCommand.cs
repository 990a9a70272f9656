namespace Trellin.Engine;

/// <summary>One drawing instruction in window pixels (origin top left); the frame's list is reused, not reallocated.</summary>
public struct DrawCommand : IEquatable<DrawCommand>
{
    public DrawKind kind;
    public float x, y, w, h;
    public float x2, y2;
    public float roundness;
    public Color color;
    public Color color2;
    public string? text;
    public float fontSize;
    public TextAlign align;
    public bool bold;
    /// <summary>Text: shrink to fit the rectangle's width.</summary>
    public bool fit;
    public Icon icon;
    /// <summary>Picture: the file to draw.</summary>
    public string? picture;
    /// <summary>The object that asked for it, for tests and the debug overlay.</summary>
    public GameObject? source;

    /// <summary>True when both draw the same thing for the same object.</summary>
    public readonly bool Equals(DrawCommand o) =>
        kind == o.kind && x == o.x && y == o.y && w == o.w && h == o.h && x2 == o.x2 && y2 == o.y2 && roundness == o.roundness
        && color == o.color && color2 == o.color2 && fontSize == o.fontSize && align == o.align && bold == o.bold && fit == o.fit
        && icon == o.icon && ReferenceEquals(source, o.source) && string.Equals(text, o.text, StringComparison.Ordinal)
        && string.Equals(picture, o.picture, StringComparison.Ordinal);

    public override readonly bool Equals(object? obj) => obj is DrawCommand o && Equals(o);

    public override readonly int GetHashCode() => HashCode.Combine(kind, x, y, w, h, color, text);

    public override readonly string ToString() => kind switch
    {
        DrawKind.Text => $"Text \"{text}\" at {x:0},{y:0} {w:0}x{h:0} size {fontSize:0} ({color})",
        DrawKind.Line => $"Line {x:0},{y:0} -> {x2:0},{y2:0} ({color})",
        _ => $"{kind} {x:0},{y:0} {w:0}x{h:0} ({color})",
    };
}
