/*
 * Plays short games and compares the board after each move with an expected one. Shown turns
 * Snake3's empty cells into a string such as "2h 6 . .", Do carries out one coded action and
 * Stroke drags the pointer across cells. Tests that look at buttons or the message panel start
 * from WithHud, which registers its own scene with the HUD attached; the others open the plain
 * scene 3. The saving test also depends on frames, since moves reach the file while frames are
 * stepped.
 */
using System.Globalization;
using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Scenes;
using Trellin.Game.Screens;
using Trellin.Tests.Support;

namespace Trellin.Tests.Board;

/// <summary>The board's moves through a real play scene: undo and redo, strokes, the keyboard cursor, clash marks, saving.</summary>
[Collection(GameCollection.Name)]
public sealed class PlayMovesTests
{
    /// <summary>Snake3's empty cells, in the order the expected boards below list them ("." for empty).</summary>
    private static readonly (int x, int y)[] Open = { (0, 1), (1, 0), (1, 1), (2, 2) };

    /// <summary>
    /// Number under which WithHud registers its scene; a test must open the level with this same
    /// number to get the HUD.
    /// </summary>
    private const int HudScene = 22;

    private static PlayHarness WithHud()
    {
        var game = new PlayHarness(new SceneDefinition(HudScene, "HudPlay3", b => PlayScene.Build(b, 3, PlayHud.Attach)));
        // Fixes the language to en-US, because a test below compares the panel's message word for
        // word.
        GameServices.Localization = new Localization(Path.Combine(AppContext.BaseDirectory, "Data", "locales"), game.Context.Preferences, CultureInfo.GetCultureInfo("en-US"), game.Context.Log);
        return game;
    }

    private static string Shown(PlayHarness game) =>
        string.Join(" ", Open.Select(c => game.TileAt(c.x, c.y) is var t && t.isHided ? "." : t.inputNum + (t.isHinted ? "h" : "")));

    /// <summary>
    /// Steps, each followed by the board it leaves: "x,y=n" selects the cell by a tap and types n on the keyboard,
    /// "+n" types n more on the pad into the selected cell, "x,y-" erases with Backspace, "x,y?" asks a hint (H),
    /// "u" is Ctrl+Z, "r" Ctrl+Y, "R" Ctrl+Shift+Z.
    /// </summary>
    [Theory]
    [InlineData("0,1=2|2 . . .", "1,0=6|2 6 . .", "u|2 . . .", "u|. . . .", "u|. . . .", "r|2 . . .", "R|2 6 . .", "r|2 6 . .")]
    [InlineData("0,1=2|2 . . .", "+7|7 . . .", "u|. . . .")]
    [InlineData("0,1=3|3 . . .", "0,1-|. . . .", "u|3 . . .", "r|. . . .")]
    [InlineData("1,0=6|. 6 . .", "0,1?|2h 6 . .", "u|2h . . .", "u|2h . . .", "r|2h 6 . .")]
    [InlineData("0,1=7|7 . . .", "0,1?|2h . . .", "u|2h . . .", "r|2h . . .")]
    [InlineData("0,1=2|2 . . .", "u|. . . .", "1,0=6|. 6 . .", "r|. 6 . .", "R|. 6 . .")]
    public void UndoAndRedoWalkTheMovesOfTheVisitAndAHintStaysPaid(params string[] steps)
    {
        // The cases cover these rules: keys typed in a row into one cell are a single step (2,
        // then 7, undone to empty), while erasing is its own step. Undo passes over a hint to the
        // entry before it, and an entry that a hint replaced does not return. A new entry after an
        // undo drops what could be redone. With no step left, undo and redo change nothing.
        using var game = new PlayHarness();
        game.Open(game.AddFixtureLevel("Snake3"), 3);
        foreach (var step in steps)
        {
            var (action, expected) = (step.Split('|')[0], step.Split('|')[1]);
            Do(game, action);
            Assert.True(expected == Shown(game), $"after {action}: {Shown(game)}, expected {expected}");
        }
        // Undo and redo must restore the links too: each tile's slots are held against the mask
        // that the board state gives for its cell.
        Assert.All(game.AllTiles(), t => Assert.Equal(game.Board.boardState.LinkMask(t.xPos, t.yPos), LinkSlots(t)));
    }

    [Fact]
    public void AStrokeNumbersTheCellsItCrossesTakesBackTheLastAndIsOneUndoStep()
    {
        using var game = new PlayHarness();
        game.Open(game.AddFixtureLevel("Snake3"), 3);
        // From the preset 4 at (1, 2) down through (1, 1) and (1, 0): 5 and 6; then 7 is on the board already.
        Stroke(game, (1, 2), (1, 1), (1, 0), (0, 1));
        // The stroke would need 7 for (0, 1), so that cell stays empty and the selection rests on
        // (1, 0), the last cell numbered.
        Assert.Equal(". 6 5 .", Shown(game));
        Assert.Same(game.TileAt(1, 1), game.TileAt(1, 0).linkedTiles[0]);
        Assert.True(game.TileAt(1, 0).isSelected);

        // One undo removes 5 and 6 together.
        game.Host.PressKey(Key.Z, Key.Control);
        Assert.Equal(". . . .", Shown(game));

        // Back over the cell before the last takes the last one back; 3 at (0, 2) has 4 above it, so it counts down.
        Stroke(game, (1, 2), (1, 1), (1, 0), (1, 1));
        Assert.Equal(". . 5 .", Shown(game));
        Stroke(game, (0, 2), (0, 1));
        Assert.Equal("2 . 5 .", Shown(game));
        game.Host.PressKey(Key.Z, Key.Control);
        // Only the second stroke is undone; the 5 from the stroke before it remains.
        Assert.Equal(". . 5 .", Shown(game));
    }

    [Fact]
    public void TheCursorSkipsHolesVisitsPresetsWithoutTypingAndTabFindsTheEmptyCells()
    {
        using var game = new PlayHarness();
        game.Open(game.AddFixtureLevel("Example3x2"), 3);
        var input = game.Input;
        Assert.Same(game.TileAt(0, 1), input.tile);

        void Press(Key key, (int x, int y) at, params Key[] modifiers)
        {
            game.Host.PressKey(key, modifiers);
            Assert.Same(game.TileAt(at.x, at.y), input.tile);
            // The outline must sit on one tile only, the one the input manager holds, so a move
            // has to clear the old tile's outline.
            Assert.Single(game.AllTiles(), t => t.cursorOutline!.enabled);
            Assert.True(input.tile!.cursorOutline!.enabled);
        }

        Press(Key.Down, (0, 0));
        // From column 0 the cursor lands in column 2, passing over (1, 0).
        Press(Key.Right, (2, 0));
        // No row lies below, so the cursor stays where it is instead of wrapping round.
        Press(Key.Down, (2, 0));
        // The 5 is preset: the cursor may rest on it, but the 7 is ignored.
        game.Host.PressKey(Key.D7);
        Assert.Equal(5, game.TileAt(2, 0).inputNum);
        Press(Key.Up, (2, 1));
        game.Host.PressKey(Key.D4);
        Press(Key.Left, (1, 1));
        Press(Key.Tab, (0, 1));
        // Shift+Tab searches backwards and comes round to the same cell, as no other empty one is
        // left; the 2 typed there ends the level.
        Press(Key.Tab, (0, 1), Key.Shift);
        game.Host.PressKey(Key.D2);
        Assert.True(GlobalGameDate.levelFinished);
    }

    [Fact]
    public void TheBarsUndoAndRedoButtonsStepTheMovesAndDimWhenNothingIsLeft()
    {
        using var game = WithHud();
        game.Open(game.AddFixtureLevel("Snake3"), HudScene);
        var hud = MainUIManager.instance!;
        // A button counts as lit at full alpha; any lower value is the dimmed look.
        bool Lit(Image image) => image.color.a == 255;
        void Press(string button)
        {
            game.Host.Tap(game.Host.Engine.AllLiveObjects().First(o => o.name == button));
            // Steps one more frame after the tap, so the images are read once the HUD has had a
            // frame to follow the move.
            game.Host.StepFrame();
        }
        Assert.False(Lit(hud.undoImage!));
        Assert.False(Lit(hud.redoImage!));

        game.Enter(0, 1, 2);
        game.Host.StepFrame();
        Assert.Equal((true, false), (Lit(hud.undoImage!), Lit(hud.redoImage!)));
        Press("UndoButton");
        Assert.Equal(". . . .", Shown(game));
        Assert.Equal((false, true), (Lit(hud.undoImage!), Lit(hud.redoImage!)));
        Press("RedoButton");
        Assert.Equal("2 . . .", Shown(game));
        Assert.Equal((true, false), (Lit(hud.undoImage!), Lit(hud.redoImage!)));
    }

    [Fact]
    public void AFullButWrongBoardSaysSoAndMarksOnlyTheClashingEntries()
    {
        using var game = WithHud();
        game.Open(game.AddFixtureLevel("Snake3"), HudScene);
        var hud = MainUIManager.instance!;
        // 5 and 6 swapped: 5 at (1, 0) no longer touches 4; 6 still touches both 5 and 7.
        foreach (var (x, y, n) in new[] { (0, 1, 2), (1, 0, 5), (1, 1, 6) }) game.Enter(x, y, n);
        // The 5 is already out of place here, yet nothing is said or marked until the board is
        // full.
        Assert.False(hud.notQuitePanel!.activeSelf);
        Assert.DoesNotContain(game.AllTiles(), t => t.showsClash);

        game.Enter(2, 2, 9);
        Assert.False(GlobalGameDate.levelFinished);
        Assert.True(hud.notQuitePanel.activeSelf);
        Assert.Equal("Not quite — some numbers are out of place", hud.notQuitePanel.GetComponentInChildren<Text>()!.text);
        // The preset 4 lacks a 5 beside it as well, but only the player's own entry is marked.
        Assert.Equal(new[] { game.TileAt(1, 0) }, game.AllTiles().Where(t => t.showsClash));
        Assert.Equal(SelectionLook.mistakeColor[1], game.TileAt(1, 0).text!.color);

        // The cursor is on (2, 2), so the first tap selects (1, 0) and the second erases it. The
        // board is then no longer full, and the message and the mark both go.
        game.TapTile(1, 0);
        game.TapTile(1, 0);
        Assert.False(hud.notQuitePanel.activeSelf);
        Assert.DoesNotContain(game.AllTiles(), t => t.showsClash);
    }

    [Fact]
    public void WithShowMistakesOnAClashIsMarkedAtOnceButAGivenNumberNever()
    {
        using var game = new PlayHarness();
        game.Context.Preferences.SetInt(InputManager.strShowMistakes, 1);
        game.Open(game.AddFixtureLevel("Snake3"), 3);
        // 4 is already given at (1, 2). The duplicate is marked while other cells are still empty,
        // and only on the entry, not on the preset.
        game.Enter(2, 2, 4);
        Assert.Equal(new[] { game.TileAt(2, 2) }, game.AllTiles().Where(t => t.showsClash));
        game.Enter(2, 2, 9);
        Assert.DoesNotContain(game.AllTiles(), t => t.showsClash);
    }

    [Fact]
    public void MovesAreSavedAtMostOnceASecondTheLastAlwaysAndAllOfThemWhenTheWindowCloses()
    {
        using var game = new PlayHarness();
        var level = game.AddFixtureLevel("Snake3");
        game.Open(level, 3);
        var path = game.Files.progressSavePath;

        game.Enter(0, 1, 2);
        game.Host.StepFrame();
        // Cells are saved column by column from the bottom, with x for a preset cell as well as
        // for an empty one: (0, 0) is x, (0, 1) is 2, (0, 2) is x.
        Assert.Contains(">x 2 x ", File.ReadAllText(path));
        game.Enter(1, 0, 6);
        // The second move comes too soon after the first save, so it has to wait; RunUntil then
        // steps frames until it is written.
        Assert.DoesNotContain(" 6 ", File.ReadAllText(path));
        Assert.True(game.Host.RunUntil(() => File.ReadAllText(path).Contains(" 6 "), 70));
        Assert.Equal(1, game.Context.Preferences.GetInt("strLevelInPlay" + level, 0));

        game.Enter(1, 1, 5);
        // The 5 has not been waited for, so it can only be in the file if closing writes the
        // pending move at once.
        game.Host.Window.CloseRequested = true;
        game.Host.StepFrame();
        Assert.True(game.Host.Engine.QuitRequested);
        Assert.Contains(">x 2 x 6 5 x x x x <", File.ReadAllText(path));

        // Withdraws the close request, so that the reopened game does not meet it again in its
        // next frame.
        game.Host.Window.CloseRequested = false;
        game.Reopen();
        Assert.Equal("2 6 5 .", Shown(game));
    }

    private static void Do(PlayHarness game, string action)
    {
        switch (action)
        {
            case "u":
                game.Host.PressKey(Key.Z, Key.Control);
                return;
            case "r":
                game.Host.PressKey(Key.Y, Key.Control);
                return;
            case "R":
                game.Host.PressKey(Key.Z, Key.Control, Key.Shift);
                return;
        }
        // The one-letter actions have returned by now, so the indexes below are only used on
        // longer strings. "0,1=2" has x at index 0, y at 2, the operator at 3 and the digits from
        // 4 on, which limits coordinates to one digit.
        if (action[0] == '+')
        {
            game.TapKeys(action[1..]);
            return;
        }
        var x = action[0] - '0';
        var y = action[2] - '0';
        // A tap on the cell already selected would erase its entry, so the tap is left out there;
        // otherwise "0,1-" would erase by the tap and not by Backspace.
        if (game.Input.tile != game.TileAt(x, y)) game.TapTile(x, y);
        switch (action[3])
        {
            case '=':
                // Relies on the digit keys following one another in the enum, as D0 + 7 must be
                // D7.
                foreach (var c in action[4..]) game.Host.PressKey(Key.D0 + (c - '0'));
                break;
            case '-':
                game.Host.PressKey(Key.Backspace);
                break;
            case '?':
                game.Host.PressKey(Key.H);
                break;
        }
    }

    /// <summary>Presses on the first cell, moves through the others a frame each, releases on the last.</summary>
    private static void Stroke(PlayHarness game, params (int x, int y)[] cells)
    {
        Vector2 At((int x, int y) c) => game.Host.ScreenPointOf(game.TileAt(c.x, c.y).gameObject);
        game.Host.Input.Press(At(cells[0]));
        game.Host.StepFrame();
        for (var i = 1; i < cells.Length; i++)
        {
            var from = At(cells[i - 1]);
            var to = At(cells[i]);
            // Crosses each gap in four frames, at a quarter, half, three quarters and the full
            // way, so the game sees the pointer between the centres as in a real drag. The
            // division must be in floats, as s / 4 in integers would be 0 until the last step.
            for (var s = 1; s <= 4; s++)
            {
                game.Host.Input.MoveTo(Vector2.Lerp(from, to, s / 4f));
                game.Host.StepFrame();
            }
        }
        game.Host.Input.Release(At(cells[^1]));
        game.Host.StepFrame();
    }

    /// <summary>
    /// Packs the filled slots into bits, slot d as 1 &lt;&lt; d: links down (4) and left (6) give
    /// 16 + 64 = 80.
    /// </summary>
    private static int LinkSlots(Tile t)
    {
        var mask = 0;
        for (var d = 0; d < 8; d++)
        {
            if (t.linkedTiles[d] != null) mask |= 1 << d;
        }
        return mask;
    }
}
