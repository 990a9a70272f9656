using System.Diagnostics;
using Trellin.Engine;

namespace Trellin.Desktop.Platform;

/// <summary>Measures each frame's length; a stall (a dragged window, a breakpoint) counts as at most 0.1 s.</summary>
public sealed class RealClock : IFrameClock
{
    public const double MaxStep = 0.1;

    private long last = Stopwatch.GetTimestamp();

    public double NextDelta()
    {
        var now = Stopwatch.GetTimestamp();
        var delta = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
        last = now;
        return Math.Clamp(delta, 0, MaxStep);
    }
}
