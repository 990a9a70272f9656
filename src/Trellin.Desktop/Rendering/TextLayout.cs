namespace Trellin.Desktop.Rendering;

/// <summary>A text broken into lines at its final pixel size, with each line's width.</summary>
internal sealed record TextLayout(float size, string[] lines, float[] widths);
