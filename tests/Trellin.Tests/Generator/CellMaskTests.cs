/*
 * Checks CellMask's shifts and its lowest-first reading of set bits, with positions chosen around
 * multiples of 64.
 */
using Trellin.Game.Generator;

namespace Trellin.Tests.Generator;

public class CellMaskTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(63, 1)]
    [InlineData(63, 13)]
    [InlineData(127, 16)]
    [InlineData(191, 1)]
    [InlineData(200, 16)]
    [InlineData(250, 5)]
    public void BitsMoveAcrossWordsAndFallOffTheEnds(int bit, int by)
    {
        var mask = CellMask.Bit(bit);

        var up = mask.Up(by);
        // A bit moved past either end vanishes and does not wrap round: 0 down by 1 leaves an
        // empty mask, while 250 up by 5 stays as 255.
        Assert.Equal(bit + by < CellMask.Capacity ? 1 : 0, up.PopCount);
        if (bit + by < CellMask.Capacity)
            Assert.Equal(bit + by, up.Lowest);

        var down = mask.Down(by);
        Assert.Equal(bit - by >= 0 ? 1 : 0, down.PopCount);
        if (bit - by >= 0)
            Assert.Equal(bit - by, down.Lowest);
    }

    [Fact]
    public void LowestBitsComeOutInOrder()
    {
        int[] bits = [3, 64, 65, 130, 255];
        var mask = CellMask.Empty;
        foreach (var b in bits)
            mask |= CellMask.Bit(b);

        var seen = new List<int>();
        // Removing the lowest bit each round must end in an empty mask, or the loop would not
        // stop.
        for (var rest = mask; !rest.IsEmpty; rest = rest.WithoutLowest)
            seen.Add(rest.Lowest);

        Assert.Equal(bits, seen);
        Assert.Equal(bits.Length, mask.PopCount);
        Assert.All(bits, b => Assert.True(mask.Has(b)));
        Assert.False(mask.Has(66));
        // An empty mask gives Capacity as its lowest bit, one past the last valid position.
        Assert.Equal(CellMask.Capacity, CellMask.Empty.Lowest);
    }
}
