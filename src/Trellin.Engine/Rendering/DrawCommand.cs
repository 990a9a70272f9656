namespace Trellin.Engine;

/// <summary>One drawing instruction in window pixels (origin top left); the frame's list is reused, not reallocated.</summary>
public struct DrawCommand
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

    public override readonly string ToString() => kind switch
    {
        DrawKind.Text => $"Text \"{text}\" at {x:0},{y:0} {w:0}x{h:0} size {fontSize:0} ({color})",
        DrawKind.Line => $"Line {x:0},{y:0} -> {x2:0},{y2:0} ({color})",
        _ => $"{kind} {x:0},{y:0} {w:0}x{h:0} ({color})",
    };
}
