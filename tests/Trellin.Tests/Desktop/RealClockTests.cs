using Trellin.Desktop.Platform;

namespace Trellin.Tests.Desktop;

public sealed class RealClockTests
{
    [Fact]
    public void AStallCountsAsOneTenthOfASecondAtMost()
    {
        var clock = new RealClock();
        Thread.Sleep(150);
        Assert.Equal(RealClock.MaxStep, clock.NextDelta());
        Assert.InRange(clock.NextDelta(), 0, RealClock.MaxStep);
    }
}
