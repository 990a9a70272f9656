using Trellin.Game.Platform;

namespace Trellin.Tests.Generator;

/// <summary>Hands out a fixed list of draws, so a test can lay a walk's direction orders by hand; then the lowest value.</summary>
internal sealed class ScriptedRandom(IEnumerable<int> draws) : IGameRandom
{
    private readonly Queue<int> draws = new(draws);

    public int Range(int lo, int hi)
    {
        if (draws.Count == 0)
            return lo;
        var draw = draws.Dequeue();
        Assert.InRange(draw, lo, hi - 1);
        return draw;
    }
}
