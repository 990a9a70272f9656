namespace Trellin.Desktop.Fonts;

/// <summary>A piece of a line drawn with one font: the CJK face or the Latin one.</summary>
internal sealed record TextSegment(string text, bool cjk);
