namespace Trellin.Desktop.Rendering;

/// <summary>A text broken into lines at its final pixel size.</summary>
internal sealed record TextLayout(float size, TextLine[] lines);
