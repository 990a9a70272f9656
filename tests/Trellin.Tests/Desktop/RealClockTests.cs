/*
 * Sleeps for real and compares a step's elapsed time, which counts the whole pause, with its
 * delta, which is limited.
 */
using Trellin.Desktop.Platform;

namespace Trellin.Tests.Desktop;

public sealed class RealClockTests
{
    [Fact]
    public void AStallMovesAnimationsByOneTenthOfASecondAtMostButTheClockInFull()
    {
        var clock = new RealClock();
        // Longer than the tenth of a second that a step may move animations.
        Thread.Sleep(150);
        var step = clock.NextStep();
        Assert.True(step.elapsed >= 0.15, $"elapsed {step.elapsed}");
        Assert.Equal(RealClock.MaxStep, step.delta);
        Assert.InRange(clock.NextStep().delta, 0, RealClock.MaxStep);
    }

    [Fact]
    public void AfterARestAnimationsMoveByOneFrame()
    {
        var clock = new RealClock();
        Thread.Sleep(50);
        // Must precede NextStep, whose delta it sets to RestStep.
        clock.Rested();
        var step = clock.NextStep();
        Assert.True(step.elapsed >= 0.05, $"elapsed {step.elapsed}");
        Assert.Equal(RealClock.RestStep, step.delta);
    }
}
