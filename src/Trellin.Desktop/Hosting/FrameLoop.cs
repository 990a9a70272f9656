using Trellin.Engine;

namespace Trellin.Desktop.Hosting;

/// <summary>
/// Steps the engine at the frame rate while the game needs frames (something moves, a task runs frame by frame,
/// input comes) and otherwise rests until input, a wake from elsewhere (an answer a task waits for) or the game's
/// next timed frame, so that a window at rest costs nothing while timed waits still end on time.
/// </summary>
internal sealed class FrameLoop
{
    private readonly GameEngine engine;
    private readonly IFrameWaiter waiter;
    private readonly double frameSeconds;
    private double frameStart = double.NaN;

    public FrameLoop(GameEngine engine, IFrameWaiter waiter, double frameSeconds = 1.0 / 60.0)
    {
        this.engine = engine;
        this.waiter = waiter;
        this.frameSeconds = frameSeconds;
        engine.WakeRequested += waiter.Wake;
    }

    /// <summary>The longest rest; the host shortens it while it shows something that changes by itself.</summary>
    public double MaxRest { get; set; } = double.PositiveInfinity;

    /// <summary>Keeps stepping at the frame rate, never resting (a run of a fixed number of frames).</summary>
    public bool KeepPace { get; set; }

    /// <summary>Frames that ended with a rest.</summary>
    public long Rests { get; private set; }

    /// <summary>Steps one frame: the engine's, then the host's <paramref name="afterStep"/>.</summary>
    public void Step(Action? afterStep = null)
    {
        frameStart = waiter.Now;
        engine.StepFrame();
        afterStep?.Invoke();
    }

    /// <summary>Shows the frame if it was drawn, then passes the time until the next one is due and reads its input.</summary>
    public void EndFrame()
    {
        if (engine.FrameDrawn) waiter.Show();
        var spent = waiter.Now - frameStart;
        var rest = Math.Min(engine.NextFrameIn, MaxRest) - spent;
        if (KeepPace || engine.QuitRequested || rest < frameSeconds)
        {
            var left = frameSeconds - spent;
            if (left > 0) waiter.Sleep(left);
            waiter.ReadInput(0);
            return;
        }
        Rests++;
        waiter.ReadInput(rest);
    }
}
