using System.Diagnostics;
using Raylib_cs;
using Trellin.Desktop.Hosting;
using Trellin.Desktop.Rendering;

namespace Trellin.Desktop.Platform;

/// <summary>
/// The raylib window's side of the frame loop. A rest is raylib's wait for events, cut short by a timer at the
/// game's next timed frame or by a wake from another thread. Where the window cannot be woken from outside (no
/// X display), a rest is a short sleep between frames that are not drawn.
/// </summary>
internal sealed class RaylibFrameWaiter : IFrameWaiter, IDisposable
{
    /// <summary>A rest's length where the window cannot be woken: input is read this often.</summary>
    private const double UnwokenRest = 1.0 / 30.0;

    /// <summary>The longest timed rest (a timer takes no more than about seven weeks); a longer one rests again after it.</summary>
    private const double LongestTimedRest = 86400;

    private readonly RaylibRenderer renderer;
    private readonly RealClock clock;
    private readonly IWindowWaker? waker;
    private readonly Timer alarm;

    public RaylibFrameWaiter(RaylibRenderer renderer, RealClock clock, IWindowWaker? waker)
    {
        this.renderer = renderer;
        this.clock = clock;
        this.waker = waker;
        alarm = new Timer(_ => Wake());
    }

    public double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    public void Show() => renderer.Present();

    public void Sleep(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    public void ReadInput(double rest)
    {
        if (rest <= 0)
        {
            Raylib.PollInputEvents();
            return;
        }
        clock.Rested();
        if (waker == null)
        {
            Sleep(Math.Min(rest, UnwokenRest));
            Raylib.PollInputEvents();
            return;
        }
        if (!double.IsPositiveInfinity(rest)) alarm.Change(TimeSpan.FromSeconds(Math.Min(rest, LongestTimedRest)), Timeout.InfiniteTimeSpan);
        Raylib.EnableEventWaiting();
        Raylib.PollInputEvents();
        Raylib.DisableEventWaiting();
        alarm.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    public void Wake() => waker?.Wake();

    public void Dispose()
    {
        alarm.Dispose();
        waker?.Dispose();
    }
}
