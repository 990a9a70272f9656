namespace Trellin.Engine.Headless;

/// <summary>A frame clock with a fixed step (1/60 s unless told otherwise); tests may change the step between frames.</summary>
public sealed class FixedClock : IFrameClock
{
    public FixedClock(double step = 1.0 / 60.0) => this.step = step;

    public double step { get; set; }

    public FrameStep NextStep() => new(step, step);
}
