/*
 * Follows a level's saved progress from the board to XML and back. Under the root, the first child
 * holds one token for each cell and the second the seconds played. One test calls
 * ProgressFile.Write directly; the others open the level in a PlayHarness and look at its tiles.
 * The game resumes only when the preference named after the level plus "save" is 1, so tests that
 * supply a file set that flag before Open. A file that can't be used leaves the level at its
 * presets with 0 seconds.
 */
using System.Xml;
using Trellin.Game.Board;
using Trellin.Game.Progress;
using Trellin.Tests.Support;

namespace Trellin.Tests.Progress;

/// <summary>
/// The game keeps state in statics such as GlobalGameDate, and classes of one xUnit collection
/// don't run at the same time.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ProgressFileTests
{
    private static string CellsOf(string progressText)
    {
        var doc = new XmlDocument();
        doc.LoadXml(progressText);
        // XmlDocument drops white space between elements by default, so child 0 is the cell list
        // even in an indented file.
        return doc.DocumentElement!.ChildNodes[0]!.InnerText;
    }

    [Fact]
    public void TheWorkedExampleIsWrittenAsItsFixture()
    {
        var template = File.ReadAllText(Path.Combine(GameTestContext.ShippedResources, "GameProgressDate.xml"));
        // The worked example: a hole at (1, 0), 2 and 4 hidden, 2 entered at (0, 1), 4 still empty.
        var board = LevelFile.Read(PlayHarness.Fixture("Example3x2")).level!;
        // An entry takes both fields: inputNum holds the number, and isHided must be false or the
        // cell still counts as empty.
        board.inputNum[0, 1] = 2;
        board.isHided[0, 1] = false;
        var text = ProgressFile.Write(template, board, 125)!;
        var expected = new XmlDocument();
        expected.LoadXml(PlayHarness.Fixture("ExampleProgress3x2"));
        var written = new XmlDocument();
        written.LoadXml(text);

        // Tokens run through y inside x, so on this board of height 2 the cell (x, y) is token x *
        // 2 + y, counted from 0: (0, 1) is token 1. Holes, presets and empty cells are all written
        // as x, so only the player's entries are stored.
        Assert.Equal("x 2 x x x x ", written.DocumentElement!.ChildNodes[0]!.InnerText);
        Assert.Equal(expected.DocumentElement!.ChildNodes[0]!.InnerText, written.DocumentElement.ChildNodes[0]!.InnerText);
        Assert.Equal("125", written.DocumentElement.ChildNodes[1]!.InnerText);
    }

    [Fact]
    public void TheWorkedExamplesFileResumesItsEntryAndTime()
    {
        using var game = new PlayHarness();
        var level = game.AddFixtureLevel("Example3x2");
        File.WriteAllText(Path.Combine(game.Context.PersistentPath, level + "GameProgressDate.xml"), PlayHarness.Fixture("ExampleProgress3x2"));
        game.Context.Preferences.SetInt(level + "save", 1);
        game.Open(level, 3);

        var two = game.TileAt(0, 1);
        // The restored number is not a preset, so it stays the player's own entry.
        Assert.Equal((2, false, false), (two.inputNum, two.isHided, two.isPreSeted));
        Assert.True(game.TileAt(2, 1).isHided);
        Assert.Equal(125, game.Files.restoredSeconds);
        // The cursor waits on the first empty cell in reading order: (2, 1), on the top row.
        Assert.Equal(new[] { game.TileAt(2, 1) }, game.AllTiles().Where(t => t.isSelected));
        // Resuming also rebuilds the link between the restored 2 and the preset 1 next to it.
        Assert.Same(game.TileAt(0, 0), two.linkedTiles[4]);
        Assert.False(GlobalGameDate.levelFinished);
    }

    [Fact]
    public void SavedEntriesComeBackOnTheNextVisitAndAnErasedEntryDoesNot()
    {
        using var game = new PlayHarness();
        var level = game.AddFixtureLevel("Example3x2");
        game.Open(level, 3);
        Assert.EndsWith("/" + level + "GameProgressDate.xml", game.Files.progressSavePath);
        Assert.EndsWith("/" + level + ".xml", game.Files.savePath);
        game.Enter(0, 1, 2);
        game.Enter(2, 1, 7);
        // The tap on the filled cell erases its 7, so the save must write x there again.
        game.TapTile(2, 1);
        game.Files.SaveGameProgress();

        Assert.Equal("x 2 x x x x ", CellsOf(File.ReadAllText(game.Files.progressSavePath)));
        Assert.Equal(1, game.Context.Preferences.GetInt(level + "save", 0));
        game.Reopen();
        Assert.Equal(2, game.TileAt(0, 1).inputNum);
        Assert.True(game.TileAt(2, 1).isHided);
        Assert.Equal(1, game.TileAt(0, 0).inputNum);
    }

    [Fact]
    public void WithTheResumeFlagClearedTheOldFileIsIgnored()
    {
        using var game = new PlayHarness();
        var level = game.AddFixtureLevel("Snake3");
        game.Open(level, 3);
        game.Enter(0, 1, 2);
        game.Files.SaveGameProgress();
        Assert.Equal("x 2 x x x x x x x ", CellsOf(File.ReadAllText(game.Files.progressSavePath)));

        // Clearing the flag is enough to start afresh; the file itself stays on disk.
        game.Context.Preferences.SetInt(level + "save", 0);
        game.Reopen();
        Assert.True(game.TileAt(0, 1).isHided);
        Assert.Equal(0, game.Files.restoredSeconds);
        Assert.True(File.Exists(game.Files.progressSavePath));
    }

    /// <summary>
    /// A null text means that no file is written. The positions follow the token order: in "entry
    /// at a hole" the 7 is token 2, cell (1, 0), and in "entry at a preset" the 3 is token 0, cell
    /// (0, 0). 2147483647 still parses as an int, so it has to be refused by its size.
    /// </summary>
    public static TheoryData<string, string?> BadProgress => new()
    {
        { "missing file", null },
        { "malformed XML", "<P><C>x 2 x x x x </C><S>125" },
        { "one child", "<P><C>x 2 x x x x </C></P>" },
        { "fewer tokens", "<P><C>x 2 x </C><S>125</S></P>" },
        { "bad token", "<P><C>x two x x x x </C><S>125</S></P>" },
        { "entry at a hole", "<P><C>x 2 7 x x x </C><S>125</S></P>" },
        { "entry at a preset", "<P><C>3 2 x x x x </C><S>125</S></P>" },
        { "entry far past the board", "<P><C>x 2147483647 x x x x </C><S>125</S></P>" },
        { "entry the pad cannot type", "<P><C>x 10 x x x x </C><S>125</S></P>" },
        { "a DTD", "<!DOCTYPE P><P><C>x 2 x x x x </C><S>125</S></P>" },
    };

    [Theory]
    [MemberData(nameof(BadProgress))]
    public void ABadProgressFileOpensTheLevelFromItsPresetsAndStaysInPlace(string fault, string? text)
    {
        using var game = new PlayHarness();
        var level = game.AddFixtureLevel("Example3x2");
        var path = Path.Combine(game.Context.PersistentPath, level + "GameProgressDate.xml");
        if (text != null) File.WriteAllText(path, text);
        game.Context.Preferences.SetInt(level + "save", 1);
        game.Open(level, 3);

        // One fault rejects the whole file: several rows hold a good 2 for this cell, and it must
        // not be taken over.
        Assert.True(game.TileAt(0, 1).isHided, fault);
        Assert.True(game.TileAt(2, 1).isHided);
        Assert.Equal(1, game.TileAt(0, 0).inputNum);
        Assert.Equal(0, game.Files.restoredSeconds);
        Assert.Single(game.Context.Log.Lines, l => l.Contains(level));
        // With no file, both sides are null, which also proves that opening the level didn't
        // create one.
        Assert.Equal(text, File.Exists(path) ? File.ReadAllText(path) : null);
    }

    [Fact]
    public void ASecondChildThatIsNoNumberResumesWithZeroSeconds()
    {
        using var game = new PlayHarness();
        var level = game.AddFixtureLevel("Example3x2");
        // Unlike a bad cell token, a bad time doesn't cost the entries; only the seconds fall back
        // to 0.
        File.WriteAllText(Path.Combine(game.Context.PersistentPath, level + "GameProgressDate.xml"), "<P><C>x 2 x x x x </C><S>soon</S></P>");
        game.Context.Preferences.SetInt(level + "save", 1);
        game.Open(level, 3);

        Assert.Equal(2, game.TileAt(0, 1).inputNum);
        Assert.Equal(0, game.Files.restoredSeconds);
    }
}
