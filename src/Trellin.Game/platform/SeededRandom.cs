namespace Trellin.Game.Platform;

/// <summary>The game's random generator: System.Random with an explicit seed, so a seed gives the same draws everywhere.</summary>
public sealed class SeededRandom : IGameRandom
{
    private readonly Random random;

    public SeededRandom(int seed) => random = new Random(seed);

    public SeededRandom() => random = new Random();

    public int Range(int lo, int hi) => hi <= lo ? lo : random.Next(lo, hi);
}
