using System.Diagnostics;
using Trellin.Engine;

namespace Trellin.Desktop.Platform;

/// <summary>
/// Measures each frame's length. The game's clock follows it in full, so timed waits end on time however long the
/// window rested. Animations advance by at most 0.1 s after a stall (a dragged window, a breakpoint), and by at
/// most one frame at the frame rate after a rest, so that what starts on waking does not jump ahead.
/// </summary>
public sealed class RealClock : IFrameClock
{
    public const double MaxStep = 0.1;
    public const double RestStep = 1.0 / 60.0;

    private long last = Stopwatch.GetTimestamp();
    private bool rested;

    /// <summary>Tells the clock that the window waited for events since the last frame.</summary>
    public void Rested() => rested = true;

    public FrameStep NextStep()
    {
        var now = Stopwatch.GetTimestamp();
        var elapsed = Math.Max(0, Stopwatch.GetElapsedTime(last, now).TotalSeconds);
        last = now;
        var delta = Math.Min(elapsed, rested ? RestStep : MaxStep);
        rested = false;
        return new FrameStep(elapsed, delta);
    }
}
