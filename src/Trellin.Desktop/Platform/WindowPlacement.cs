using System.Text.Json.Serialization;

namespace Trellin.Desktop.Platform;

/// <summary>
/// Where the window was and how large, in screen pixels, and whether it was full screen. The place and size are
/// those of the window as a window even while it is full screen, so leaving full screen goes back to them.
/// </summary>
public sealed record WindowPlacement(int x, int y, int width, int height, bool fullScreen)
{
    /// <summary>The smallest and largest side a window may have, as <c>--window</c> takes it.</summary>
    public const int MinSide = 100;

    public const int MaxSide = 16384;

    /// <summary>Farther from the origin than any desktop reaches.</summary>
    public const int MaxOffset = 65536;

    /// <summary>Whether the numbers could describe a window at all (not whether it is on a screen now).</summary>
    [JsonIgnore]
    public bool IsPlausible =>
        width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide && Math.Abs(x) <= MaxOffset && Math.Abs(y) <= MaxOffset;
}
