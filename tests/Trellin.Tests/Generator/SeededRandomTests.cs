using Trellin.Game.Platform;

namespace Trellin.Tests.Generator;

/// <summary>
/// The shipped levels are made from these draws: if any value here changes, every pack changes with it. The
/// sequence is pinned, so a runtime upgrade or a rewrite cannot move it unnoticed.
/// </summary>
public class SeededRandomTests
{
    [Fact]
    public void RawBitsFollowThePinnedSequence()
    {
        var random = new SeededRandom(0);
        Assert.Equal(
            [0xE220A8397B1DCDAFUL, 0x6E789E6AA1B965F4UL, 0x06C45D188009454FUL],
            [random.Next(), random.Next(), random.Next()]);
    }

    [Fact]
    public void RangesFollowThePinnedSequence()
    {
        var random = new SeededRandom(20261223);
        var draws = Enumerable.Range(0, 12).Select(_ => random.Range(0, 8)).ToArray();
        int[] wide = [random.Range(-5, 5), random.Range(0, 100), random.Range(int.MinValue, int.MaxValue)];

        Assert.Equal(PinnedDraws, draws);
        Assert.Equal(PinnedWide, wide);
    }

    [Fact]
    public void RangesStayInBoundsAndCoverThem()
    {
        var random = new SeededRandom(-7);
        var seen = new int[7];
        for (var i = 0; i < 7000; i++)
            seen[random.Range(3, 10) - 3]++;
        Assert.All(seen, n => Assert.InRange(n, 850, 1150));
        Assert.Equal(4, random.Range(4, 4));
        Assert.Equal(4, random.Range(4, 2));
    }

    private static readonly int[] PinnedDraws = [1, 4, 2, 6, 2, 7, 4, 1, 5, 6, 0, 2];
    private static readonly int[] PinnedWide = [-2, 5, 163974506];
}
