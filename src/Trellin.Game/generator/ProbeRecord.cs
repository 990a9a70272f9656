using System.Runtime.CompilerServices;

namespace Trellin.Game.Generator;

/// <summary>
/// The fast counter's record of probes: per stretch and the free cells it could reach, the ways through it that a
/// probe found. The search probes the same stretch on the same cells over and over from different branches (nine
/// probes in ten on the slowest boards met generating the packs), and a probe only steers which stretch is walked
/// next, so a result found elsewhere steers as well. A fixed table, overwritten where two meet, cleared per count by
/// a stamp, one per thread as the record of boards is.
/// </summary>
internal sealed class ProbeRecord
{
    [ThreadStatic]
    private static ProbeRecord? ofThread;

    /// <summary>The record of the calling thread.</summary>
    public static ProbeRecord OfThisThread() => ofThread ??= new ProbeRecord();

    public const int Unknown = -1;

    private const int Size = 1 << 12;

    private readonly CellMask[] cells = new CellMask[Size];
    private readonly int[] stretches = new int[Size];
    private readonly int[] stamps = new int[Size];
    private readonly int[] ways = new int[Size];
    private int stamp;

    /// <summary>Forgets every probe, for a new count.</summary>
    public void Start()
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
    }

    /// <summary>The ways a probe of stretch <paramref name="g"/> on these cells found, or <see cref="Unknown"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Find(int g, CellMask reachable)
    {
        var slot = Slot(g, reachable);
        return stamps[slot] == stamp && stretches[slot] == g && cells[slot] == reachable ? ways[slot] : Unknown;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Store(int g, CellMask reachable, int found)
    {
        var slot = Slot(g, reachable);
        stamps[slot] = stamp;
        stretches[slot] = g;
        cells[slot] = reachable;
        ways[slot] = found;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Slot(int g, CellMask reachable)
    {
        var hash = (reachable.w0 * 0x9E3779B97F4A7C15UL) ^ (reachable.w1 * 0xC2B2AE3D27D4EB4FUL)
            ^ (reachable.w2 * 0x94D049BB133111EBUL) ^ (reachable.w3 * 0xBF58476D1CE4E5B9UL)
            ^ ((ulong)(g + 1) * 0xD6E8FEB86659FD93UL);
        return (int)(hash >> 52) & (Size - 1);
    }
}
