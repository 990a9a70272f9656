using Trellin.Desktop.Fonts;

namespace Trellin.Desktop.Rendering;

/// <summary>One laid-out line: its pieces by font and its width in pixels at the layout's size.</summary>
internal sealed record TextLine(TextSegment[] segments, float width);
