/*
 * Opens fixture levels in PlayHarness, saves them through game.Files and reads the written XML
 * back. A level's map and hide texts run column by column from the bottom up, with x for a hole.
 * The tests cover where the level is written, what happens to a removed tile, and how the editor's
 * next level name changes the save path.
 */
using System.Xml;
using Trellin.Game.Progress;
using Trellin.Tests.Support;

namespace Trellin.Tests.Progress;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LevelWriterTests
{
    /// <summary>
    /// Reduces a level file to the texts the tests compare. Width and height are read by position,
    /// as first and second child of MapSize, so their order in the file matters. InnerText keeps
    /// the trailing spaces of the lists.
    /// </summary>
    private static (string map, string hide, string width, string height) Parts(string text)
    {
        var doc = new XmlDocument();
        doc.LoadXml(text);
        var root = doc.DocumentElement!;
        var size = root["MapSize"]!;
        return (root["MapInfo"]!.InnerText, root["HideInfo"]!.InnerText, size.ChildNodes[0]!.InnerText, size.ChildNodes[1]!.InnerText);
    }

    [Fact]
    public void TheBoardOfTheWorkedExampleIsWrittenToTheDataFolderAndTheUsersLevelsAndReadsBackTheSame()
    {
        using var game = new PlayHarness();
        var level = game.AddFixtureLevel("Example3x2");
        game.Open(level, 3);
        game.Files.index = 41;
        game.Files.CreateLevel();

        var expected = Parts(PlayHarness.Fixture("Example3x2"));
        // Pins the fixture itself. At 3 wide and 2 high, 1 and 2 fill column 0, x and 3 column 1,
        // and 5 and 4 column 2, so the hole is at (1, 0).
        Assert.Equal(("1 2 x 3 5 4 ", "0 1 x 0 0 1 ", "3", "2"), expected);
        var saved = File.ReadAllText(game.Files.savePath);
        var userLevel = Path.Combine(game.Context.PersistentPath, "levels", level + ".xml");
        Assert.Equal(expected, Parts(saved));
        Assert.Equal(saved, File.ReadAllText(userLevel));
        // The level folder the game ships with is not written to.
        Assert.Equal(PlayHarness.Fixture("Example3x2"), File.ReadAllText(Path.Combine(game.Context.ResourcesPath, level + ".xml")));
        Assert.Contains($"level {level} written to {userLevel}", game.Context.Log.Lines);
        // The index was set to 41 before saving, so the stored one has moved on by one.
        Assert.Equal(42, game.Context.Preferences.GetInt(GlobalGameDate.strlevelIndexEditor, 0));
        // The filter keeps just these two lines, so this checks their order and that neither is
        // logged twice.
        Assert.Equal(new[] { "Level", "3" }, game.Context.Log.Lines.Where(l => l is "Level" or "3"));

        // Reads the saved level back in; the hole gives no tile, so five values are left of six
        // cells.
        game.Reopen();
        Assert.Null(game.Board.tiles[1, 0]);
        Assert.Equal(new[] { 1, 2, 3, 5, 4 }, game.AllTiles().Select(t => t.value));
        Assert.Equal(new[] { false, true, false, false, true }, game.AllTiles().Select(t => t.isHided));
    }

    [Fact]
    public void ARemovedTileIsWrittenAsAHoleAndItsNeighboursKeepTheirLinks()
    {
        using var game = new PlayHarness();
        var level = game.AddFixtureLevel("Snake3");
        game.Open(level, 3);
        var four = game.TileAt(1, 2);
        var three = game.TileAt(0, 2);
        three.Destroy();
        game.Host.StepFrame();

        Assert.Null(game.Board.tiles[0, 2]);
        // The tile to the right still points at the removed one: taking a tile away does not
        // rewrite its neighbours' links.
        Assert.Same(three, four.linkedTiles[6]);
        game.Files.CreateLevel();
        var (map, hide, _, _) = Parts(File.ReadAllText(game.Files.savePath));
        // Cell (0, 2) is the third entry, the top of column 0, so that is where x appears. Its
        // hide entry turns into x as well.
        Assert.Equal("1 2 x 6 5 4 7 8 9 ", map);
        Assert.Equal("0 1 x 1 1 0 0 0 1 ", hide);
    }

    [Fact]
    public void TheEditorsNextLevelNameMovesOnlyTheLevelFilesPath()
    {
        using var game = new PlayHarness();
        game.Open(game.AddFixtureLevel("Snake3"), 3);
        var files = game.Files;
        // Kept before the name changes, to show below that the progress path does not follow it.
        var progress = files.progressSavePath;
        files.packName = "EASYPACK";
        files.levelIndex = 11;
        // Moves from index 11 to 12, and savePath then follows the new name.
        files.SetNextLevelName();

        Assert.Equal("EASYPACK12", files.GetLevelName());
        Assert.Equal(game.Context.PersistentPath + "/EASYPACK12.xml", files.savePath);
        Assert.Equal(progress, files.progressSavePath);
    }
}
