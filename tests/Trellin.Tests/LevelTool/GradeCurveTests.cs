/*
 * Checks the tables that level generation is graded by, without generating a level. Medians maps
 * each pack and size to the median grade of its band, and two tests compare those: tiers against
 * each other, and shaped packs against square ones. The others look at the highest grade allowed
 * in early easy bands and at the hole patterns of the heart outlines.
 */
using Trellin.Game.Generator;
using Trellin.Game.Progress;
using Trellin.LevelTool.Grading;

namespace Trellin.Tests.LevelTool;

public class GradeCurveTests
{
    /// <summary>
    /// ToDictionary throws on a repeated key, so a pack may not have two bands of the same size.
    /// </summary>
    private static Dictionary<(string pack, int size), LevelGrade> Medians() =>
        PackTable.PackNames.SelectMany(PackBand.Of).ToDictionary(b => (b.pack, b.size), b => GradeCurve.For(b).Median(b.count));

    [Fact]
    public void AtEqualSizeEasySitsBelowMediumAndMediumBelowHard()
    {
        // Every pack of a tier against every pack of a harder tier, shaped packs included, wherever a size is shared.
        string[] tiers = ["Easy", "Medium", "Hard"];
        // Easy, Medium and Hard become 0, 1 and 2. IndexOf gives -1 for any other tier, and the
        // filter below drops those packs.
        var ranked = Medians().Select(m => (m.Key.pack, m.Key.size, median: m.Value, tier: Array.IndexOf(tiers, GradeCurve.TierOf(m.Key.pack))))
            .Where(band => band.tier >= 0).ToList();
        var compared = 0;
        foreach (var easier in ranked)
            foreach (var harder in ranked.Where(h => h.size == easier.size && h.tier > easier.tier))
            {
                Assert.True(easier.median < harder.median, $"{easier.pack} {easier.median} and {harder.pack} {harder.median} at {easier.size} x {easier.size}");
                compared++;
            }
        // Guards against a pass with nothing compared, should the packs stop sharing sizes.
        Assert.True(compared > 4, $"only {compared} pairs share a size");
    }

    [Fact]
    public void ShapedPacksSitWithTheirSquareNamesakes()
    {
        var medians = Medians();
        // Cutting the last letter turns EASYPACKX into EASYPACK. A size the square pack does not
        // have is skipped.
        foreach (var shaped in new[] { "EASYPACKX", "MEDIUMPACKX", "HARDPACKX" })
            foreach (var band in PackBand.Of(shaped))
                if (medians.TryGetValue((shaped[..^1], band.size), out var square))
                    Assert.Equal(square, medians[(shaped, band.size)]);
    }

    [Fact]
    public void EasyPacksNeedNoTrialUpToLevelFifty()
    {
        // A band is picked by its first level, so one running from 11 to 50 is held to the limit
        // as a whole. G3 is the highest grade reached without trial steps.
        foreach (var pack in new[] { "EASYPACK", "EASYPACKX" })
            foreach (var band in PackBand.Of(pack).Where(b => b.first <= 50))
                Assert.True(GradeCurve.For(band).highest <= LevelGrade.G3, $"{pack} {band.first}-{band.last}");
    }

    [Fact]
    public void HeartOutlinesAreSymmetricConnectedAndHoledLikeTheShapedPacks()
    {
        foreach (var size in PackBand.Of("LoveHeartPack").Select(b => b.size))
        {
            Assert.True(HeartOutlines.CountFor(size) >= 4, $"{size} x {size} has {HeartOutlines.CountFor(size)} outlines");
            var seen = new HashSet<string>();
            for (var turn = 0; turn < HeartOutlines.CountFor(size); turn++)
            {
                var board = HeartOutlines.Make(size, turn);
                var holes = size * size - board.TileCount();
                // From a tenth of the cells, rounded up, to a fifth, rounded down: an 8 x 8 board
                // would need 7 to 12 holes.
                Assert.InRange(holes, (size * size + 9) / 10, size * size / 5);
                Assert.True(BoardShapes.IsConnected(board), $"outline {turn} of {size} falls apart");
                // Column x is compared with its mirror image from the right, so the symmetry is
                // left to right only.
                for (var x = 0; x < size; x++)
                    for (var y = 0; y < size; y++)
                        Assert.Equal(board.isEmpty[x, y], board.isEmpty[size - 1 - x, y]);
                // The outline is flattened to a string of x and dots; Add returns false when an
                // earlier turn gave the same one.
                Assert.True(seen.Add(string.Concat(board.isEmpty.Cast<bool>().Select(b => b ? 'x' : '.'))), $"outline {turn} of {size} repeats one");
            }
        }
    }
}
