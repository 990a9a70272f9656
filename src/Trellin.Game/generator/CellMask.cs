using System.Numerics;
using System.Runtime.CompilerServices;

namespace Trellin.Game.Generator;

/// <summary>
/// A set of up to 256 cells (or stretches) as four 64-bit words, bit i for cell i: boards up to 16 x 16 fit whole,
/// so the counter's record of boards, its split into parts and its cut test work on every board it measures.
/// </summary>
internal readonly struct CellMask : IEquatable<CellMask>
{
    public const int Capacity = 256;

    public readonly ulong w0, w1, w2, w3;

    public CellMask(ulong w0, ulong w1, ulong w2, ulong w3)
    {
        this.w0 = w0;
        this.w1 = w1;
        this.w2 = w2;
        this.w3 = w3;
    }

    public static CellMask Empty => default;

    /// <summary>Every single bit, <see cref="Bit"/>(i) at i, for lookups in hot loops.</summary>
    public static readonly CellMask[] Bits = Enumerable.Range(0, Capacity).Select(Bit).ToArray();

    public static CellMask Bit(int i) => (i >> 6) switch
    {
        0 => new(1UL << i, 0, 0, 0),
        1 => new(0, 1UL << (i & 63), 0, 0),
        2 => new(0, 0, 1UL << (i & 63), 0),
        _ => new(0, 0, 0, 1UL << (i & 63)),
    };

    public bool IsEmpty
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => (w0 | w1 | w2 | w3) == 0;
    }

    public int PopCount
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => BitOperations.PopCount(w0) + BitOperations.PopCount(w1) + BitOperations.PopCount(w2)
            + BitOperations.PopCount(w3);
    }

    /// <summary>The lowest bit set; 256 for the empty set.</summary>
    public int Lowest
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => w0 != 0 ? BitOperations.TrailingZeroCount(w0)
            : w1 != 0 ? 64 + BitOperations.TrailingZeroCount(w1)
            : w2 != 0 ? 128 + BitOperations.TrailingZeroCount(w2)
            : w3 != 0 ? 192 + BitOperations.TrailingZeroCount(w3)
            : Capacity;
    }

    /// <summary>The set without its lowest bit.</summary>
    public CellMask WithoutLowest
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => w0 != 0 ? new(w0 & (w0 - 1), w1, w2, w3)
            : w1 != 0 ? new(0, w1 & (w1 - 1), w2, w3)
            : w2 != 0 ? new(0, 0, w2 & (w2 - 1), w3)
            : new(0, 0, 0, w3 & (w3 - 1));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Has(int i) => ((i >> 6) switch { 0 => w0, 1 => w1, 2 => w2, _ => w3 } & (1UL << (i & 63))) != 0;

    /// <summary>Every bit moved up by <paramref name="n"/> places, 0 &lt; n &lt; 64; bits past the top are lost.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public CellMask Up(int n) =>
        new(w0 << n, (w1 << n) | (w0 >> (64 - n)), (w2 << n) | (w1 >> (64 - n)), (w3 << n) | (w2 >> (64 - n)));

    /// <summary>Every bit moved down by <paramref name="n"/> places, 0 &lt; n &lt; 64.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public CellMask Down(int n) =>
        new((w0 >> n) | (w1 << (64 - n)), (w1 >> n) | (w2 << (64 - n)), (w2 >> n) | (w3 << (64 - n)), w3 >> n);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static CellMask operator &(CellMask a, CellMask b) => new(a.w0 & b.w0, a.w1 & b.w1, a.w2 & b.w2, a.w3 & b.w3);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static CellMask operator |(CellMask a, CellMask b) => new(a.w0 | b.w0, a.w1 | b.w1, a.w2 | b.w2, a.w3 | b.w3);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static CellMask operator ^(CellMask a, CellMask b) => new(a.w0 ^ b.w0, a.w1 ^ b.w1, a.w2 ^ b.w2, a.w3 ^ b.w3);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static CellMask operator ~(CellMask a) => new(~a.w0, ~a.w1, ~a.w2, ~a.w3);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(CellMask a, CellMask b) => a.Equals(b);

    public static bool operator !=(CellMask a, CellMask b) => !a.Equals(b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Equals(CellMask other) => ((w0 ^ other.w0) | (w1 ^ other.w1) | (w2 ^ other.w2) | (w3 ^ other.w3)) == 0;

    public override bool Equals(object? obj) => obj is CellMask other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(w0, w1, w2, w3);
}
