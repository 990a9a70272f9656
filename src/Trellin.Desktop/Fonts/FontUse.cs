using Raylib_cs;

namespace Trellin.Desktop.Fonts;

/// <summary>The font to draw one text with and the spacing between its characters, in pixels.</summary>
internal readonly record struct FontUse(Font font, float spacing);
