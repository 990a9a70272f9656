namespace Trellin.Game.Platform;

/// <summary>
/// The game's own random generator: a 64-bit counter stepped by the golden-ratio constant and scrambled by two
/// multiply-xorshift rounds (the SplitMix64 mix). It is written out here, not taken from the runtime, so a seed draws
/// the same numbers on every machine and every future runtime: the shipped levels are made from these draws and
/// must regenerate byte for byte.
/// </summary>
public sealed class SeededRandom : IGameRandom
{
    private ulong state;

    public SeededRandom(int seed) => state = unchecked((ulong)(long)seed);

    /// <summary>Seeded from the clock and the runtime's generator, for play where no one needs to replay the draws.</summary>
    public SeededRandom() => state = unchecked((ulong)Environment.TickCount64 ^ (ulong)Random.Shared.NextInt64());

    /// <summary>The next 64 raw bits.</summary>
    public ulong Next()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>
    /// A uniform integer in [lo, hi): the high half of a 64 × 64-bit product, with the few low products that would
    /// favour some results drawn again, so every result is exactly as likely.
    /// </summary>
    public int Range(int lo, int hi)
    {
        if (hi <= lo)
            return lo;
        var span = (ulong)((long)hi - lo);
        var product = (UInt128)Next() * span;
        if ((ulong)product < span)
        {
            var threshold = (0UL - span) % span;
            while ((ulong)product < threshold)
                product = (UInt128)Next() * span;
        }
        return (int)((long)lo + (long)(ulong)(product >> 64));
    }
}
