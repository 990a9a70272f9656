/*
 * Checks how a level name given at the start is split into pack and index, and which names are
 * refused.
 */
using Trellin.Game.Progress;
using Trellin.Game.Scenes;
using Trellin.Tests.Support;

namespace Trellin.Tests.Board;

[Collection(GameCollection.Name)]
public sealed class StartOptionsTests
{
    [Fact]
    public void ALevelNameBecomesTheChosenLevelAndItsPacksPlayScene()
    {
        using var context = new GameTestContext();
        Assert.True(StartOptions.TrySetLevel("HARDPACK150", out _));
        Assert.Equal(("HARDPACK150", "HARDPACK", 150), (GlobalGameDate.levelName, GlobalGameDate.packName, GlobalGameDate.levelIndex));
        Assert.Equal(10, StartOptions.PlaySceneOfChosenLevel());
    }

    /// <summary>
    /// The refused names include an index without a pack, a leading zero, a space and path parts.
    /// </summary>
    [Theory]
    [InlineData("EASYPACK")]
    [InlineData("12")]
    [InlineData("EASYPACK012")]
    [InlineData("EASY PACK1")]
    [InlineData("../EASYPACK1")]
    [InlineData("EASYPACK1/..")]
    public void ANameThatIsNoPackAndIndexIsRefusedAndChangesNothing(string name)
    {
        using var context = new GameTestContext();
        Assert.False(StartOptions.TrySetLevel(name, out var error));
        Assert.Contains(name, error);
        // A refused name must leave the static choice untouched.
        Assert.Equal("", GlobalGameDate.levelName);
    }
}
