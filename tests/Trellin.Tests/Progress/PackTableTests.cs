/*
 * Pins the table that turns a pack name and a level number into the build index of the scene the
 * level is played in, with 0 for no such level. Literal rows check the numbers around each change
 * of scene, literal lists check the order and shapes of the packs, and a sweep over the table's
 * own names proves that no level is left without a scene.
 */
using Trellin.Game.Progress;

namespace Trellin.Tests.Progress;

public class PackTableTests
{
    /// <summary>
    /// Most rows sit beside a change of scene: EASYPACK 10 gives 3 and 11 gives 4. A change may
    /// skip an index, as in EASYPACKX, where 125 gives 7 and 126 gives 9. Names match by exact
    /// case, so "hardpack" gives 0.
    /// </summary>
    [Theory]
    [InlineData("EASYPACK", 1, 3)]
    [InlineData("EASYPACK", 10, 3)]
    [InlineData("EASYPACK", 11, 4)]
    [InlineData("EASYPACK", 50, 4)]
    [InlineData("EASYPACK", 51, 5)]
    [InlineData("EASYPACK", 101, 6)]
    [InlineData("MEDIUMPACK", 25, 5)]
    [InlineData("MEDIUMPACK", 26, 6)]
    [InlineData("MEDIUMPACK", 100, 7)]
    [InlineData("MEDIUMPACK", 150, 8)]
    [InlineData("MEDIUMPACKX", 26, 6)]
    [InlineData("MEDIUMPACKX", 101, 8)]
    [InlineData("HARDPACK", 25, 7)]
    [InlineData("HARDPACK", 26, 8)]
    [InlineData("HARDPACK", 51, 9)]
    [InlineData("HARDPACK", 150, 10)]
    [InlineData("EASYPACKX", 50, 5)]
    [InlineData("EASYPACKX", 51, 6)]
    [InlineData("EASYPACKX", 125, 7)]
    [InlineData("EASYPACKX", 126, 9)]
    [InlineData("HARDPACKX", 50, 8)]
    [InlineData("HARDPACKX", 100, 9)]
    [InlineData("HARDPACKX", 101, 10)]
    [InlineData("LoveHeartPack", 50, 7)]
    [InlineData("LoveHeartPack", 51, 9)]
    [InlineData("HARDPACK", 151, 0)]
    [InlineData("HARDPACK", 0, 0)]
    [InlineData("hardpack", 5, 0)]
    [InlineData("LOVEHEARTPACK", 5, 0)]
    [InlineData("", 5, 0)]
    public void SceneChooseGivesTheBuildIndexOfTheLevelsScene(string pack, int index, int expected)
    {
        Assert.Equal(expected, PackTable.SceneChoose(pack, index));
    }

    [Fact]
    public void ThePackScreenOrderIsTheGamesOwn()
    {
        Assert.Equal(["EASYPACK", "MEDIUMPACK", "HARDPACK", "EASYPACKX", "MEDIUMPACKX", "HARDPACKX", "LoveHeartPack"], GlobalGameDate.strPackName.ToArray());
        Assert.Equal([PackShape.Square, PackShape.Square, PackShape.Square, PackShape.Holes, PackShape.Holes, PackShape.Holes, PackShape.Heart],
            PackTable.Packs.Select(p => p.shape));
    }

    [Fact]
    public void EveryLevelOfEveryPackHasAPlayScene()
    {
        // Level numbers start at 1, so the loop includes LevelsPerPack itself; the range from 3
        // shuts out the 0 of a failed lookup.
        foreach (var pack in PackTable.PackNames)
            for (var i = 1; i <= PackTable.LevelsPerPack; i++)
                Assert.InRange(PackTable.SceneChoose(pack, i), 3, 10);
    }
}
