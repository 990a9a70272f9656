/*
 * Checks the state of a play scene just after a level is opened: a good level, a level with
 * nothing left to solve, the line setting turned off, and levels that must be refused. Each test
 * builds its own PlayHarness, registers a level text, opens it by name and then reads the board,
 * its tiles, the log and the preferences. GlobalGameDate and GameServices are static, so the class
 * joins the shared collection, whose classes xUnit does not run in parallel with one another.
 */
using System.Globalization;
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Progress;
using Trellin.Game.Screens;
using Trellin.Tests.Support;

namespace Trellin.Tests.Board;

[Collection(GameCollection.Name)]
public sealed class BoardStartTests
{
    [Fact]
    public void TheWorkedExampleOpensWithItsHolePresetsAndHiddenCells()
    {
        using var game = new PlayHarness();
        var level = game.AddFixtureLevel("Example3x2");
        game.Open(level, 3);

        var board = game.Board;
        Assert.Equal((3, 2), (board.width, board.height));
        Assert.Null(board.tiles[1, 0]);
        Assert.True(board.isEmpty[1, 0]);
        // The level text lists cells column by column, y running fastest, so its six tokens give
        // (0,0), (0,1), the hole (1,0), (1,1), (2,0) and (2,1). The path therefore goes 1, 2, 3,
        // up the middle, then 4 at (2,1) and 5 at (2,0).
        var expected = new (int x, int y, int value, bool hidden)[] { (0, 0, 1, false), (0, 1, 2, true), (1, 1, 3, false), (2, 0, 5, false), (2, 1, 4, true) };
        foreach (var (x, y, value, hidden) in expected)
        {
            var t = game.TileAt(x, y);
            Assert.False(board.isEmpty[x, y]);
            Assert.Equal((x, y, value), (t.xPos, t.yPos, t.value));
            Assert.Equal(hidden, t.isHided);
            Assert.Equal(!hidden, t.isPreSeted);
            Assert.Equal(hidden ? 0 : value, t.inputNum);
            // A hidden tile already carries its answer in its label; only the inactive label
            // object keeps the player from seeing it, while inputNum stays 0.
            Assert.Equal(!hidden, t.text!.gameObject.activeSelf);
            Assert.Equal(value.ToString(CultureInfo.InvariantCulture), t.text.text);
            // Cells are 2.1 units apart on both axes, so tile (2,1) stands at (4.2, 2.1, 0).
            Assert.Equal(new System.Numerics.Vector3(x * 2.1f, y * 2.1f, 0), t.transform.position);
        }
        // Six cells less one hole leave five numbers, so 5 is the highest that can be typed.
        Assert.Equal(5, game.Files.maxinputValue);
        Assert.Equal(5, board.maxValue);
        Assert.Equal(ThemeManager.presetTextColor[1], game.TileAt(0, 0).text!.color);
        Assert.False(GlobalGameDate.levelFinished);
        Assert.True(GlobalGameDate.linkSybol);
    }

    [Fact]
    public void ALevelWithEveryNumberPresetOpensFinishedAndTakesNoTaps()
    {
        using var game = new PlayHarness();
        // Four hide tokens of 0 make all four cells presets, so no move is left and the level must
        // count as finished on opening.
        game.Context.AddLevel("TESTPACK2", "<L><MapSize><a>2</a><b>2</b></MapSize><MapInfo>1 2 4 3 </MapInfo><HideInfo>0 0 0 0 </HideInfo></L>");
        game.Open("TESTPACK2", 3);

        Assert.True(GlobalGameDate.levelFinished);
        Assert.True(game.Board.CheckLevelFinish());
        game.TapTile(0, 0);
        Assert.All(game.AllTiles(), t => Assert.False(t.isSelected));
    }

    [Fact]
    public void WithTheLineSettingOffNoLineIsEverDrawn()
    {
        using var game = new PlayHarness();
        // The preference is stored before the level opens, because opening is what must carry it
        // into GlobalGameDate.linkSybol.
        game.Context.Preferences.SetInt("LinkSybol", 0);
        var level = game.AddFixtureLevel("Snake3");
        game.Open(level, 3);

        // 6 and 5 are consecutive numbers in touching cells, a pair that would be linked with the
        // setting on.
        game.Enter(1, 0, 6);
        game.Enter(1, 1, 5);

        Assert.False(GlobalGameDate.linkSybol);
        Assert.All(game.AllTiles(), t =>
        {
            Assert.All(t.linkedTiles, Assert.Null);
            for (var i = 0; i < 16; i++) Assert.Equal(System.Numerics.Vector3.Zero, t.lineRenderer!.GetPosition(i));
        });
    }

    /// <summary>
    /// Each row holds a label for the failure message, the level text (null leaves the resource
    /// out) and a fragment the log line must contain. The 2 × 2 rows have four cells, so a 5 falls
    /// outside 1..4.
    /// </summary>
    public static TheoryData<string, string?, string> BadLevels => new()
    {
        { "missing resource", null, "no level resource" },
        { "malformed XML", "<L><MapSize><a>3</a><b>3</b></MapSize><MapInfo>1 2 3", "malformed XML" },
        { "missing HideInfo", "<L><MapSize><a>2</a><b>2</b></MapSize><MapInfo>1 2 4 3 </MapInfo></L>", "missing HideInfo" },
        { "fewer tokens", "<L><MapSize><a>2</a><b>2</b></MapSize><MapInfo>1 2 </MapInfo><HideInfo>0 0 0 0 </HideInfo></L>", "of 4 tokens" },
        { "bad token", "<L><MapSize><a>2</a><b>2</b></MapSize><MapInfo>1 2 four 3 </MapInfo><HideInfo>0 0 0 0 </HideInfo></L>", "neither \"x\" nor a number" },
        { "number too large", "<L><MapSize><a>2</a><b>2</b></MapSize><MapInfo>1 2 5 3 </MapInfo><HideInfo>0 0 0 0 </HideInfo></L>", "outside 1..4" },
        { "number repeated", "<L><MapSize><a>2</a><b>2</b></MapSize><MapInfo>1 2 2 3 </MapInfo><HideInfo>0 0 0 0 </HideInfo></L>", "repeated" },
        { "bad MapSize", "<L><MapSize><a>two</a><b>2</b></MapSize><MapInfo>1 2 4 3 </MapInfo><HideInfo>0 0 0 0 </HideInfo></L>", "bad MapSize" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void ABadLevelIsRefusedWithOneLogLineNoTilesAndAMessageOnScreen(string fault, string? text, string logged)
    {
        using var game = new PlayHarness();
        if (text != null) game.Context.AddLevel("TESTPACK7", text);
        game.Open("TESTPACK7", 3);
        game.Host.RunFrames(3);

        var lines = game.Context.Log.Lines.Where(l => l.Contains("TESTPACK7")).ToList();
        // Written as a condition rather than Assert.Single so that a failure shows which row broke
        // and what was logged.
        Assert.True(lines.Count == 1, $"{fault}: {string.Join(" | ", lines)}");
        Assert.Contains(logged, lines[0]);
        Assert.DoesNotContain(game.Host.Engine.AllLiveObjects(), o => o.GetComponent<Tile>() != null);
        // No level screen for the pack is given to the harness here, so the refusal has nowhere to
        // return to and its message is shown in the play scene.
        Assert.Equal("Play3", game.Host.Engine.SceneManager.GetActiveScene().name);
        var message = game.Host.Engine.AllLiveObjects().Single(o => o.name == LevelRefusal.MessageObjectName).GetComponent<Text>()!;
        Assert.Contains("TESTPACK7", message.text);
        Assert.NotNull(message.canvas);
        Assert.All(game.Host.Engine.AllLiveObjects().Where(o => o.GetComponent<InputBoard>() != null), k => Assert.False(k.activeInHierarchy));

        // A save asked for after a refusal must leave neither a progress file nor the save flag,
        // since the board holds no level to save.
        game.Files.SaveGameProgress();
        Assert.False(File.Exists(game.Files.progressSavePath));
        Assert.Equal(0, game.Context.Preferences.GetInt("TESTPACK7save", 0));
    }

    [Fact]
    public void ABadLevelSendsThePlayerBackToThePacksLevelScreen()
    {
        // An empty scene named after the pack is enough of a level screen: the name TESTPACK9
        // without its number leads there. No such level is registered, so the refusal comes from
        // the missing resource.
        using var game = new PlayHarness(new SceneDefinition(11, "TESTPACK", _ => { }));
        game.Open("TESTPACK9", 3);
        game.Host.StepFrame();

        Assert.Equal("TESTPACK", game.Host.Engine.SceneManager.GetActiveScene().name);
        Assert.Single(game.Context.Log.Lines, l => l.Contains("TESTPACK9"));
    }
}
