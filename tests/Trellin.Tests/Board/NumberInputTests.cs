/*
 * Drives number entry on a real play scene with pad keys, keyboard keys, taps and hints, and
 * checks what the chosen tile then holds and shows. A tap chooses the cell, later keys go to it,
 * and a further tap on it erases what was entered. The tests therefore depend on the order of taps
 * and keys, and they read both the number (inputNum, isHided) and its look (text, colours,
 * outline). Preset and hinted cells are the cases in which input must have no effect.
 */
using System.Globalization;
using Trellin.Engine;
using Trellin.Game.Screens;
using Trellin.Tests.Support;

namespace Trellin.Tests.Board;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the game keeps
/// state in statics such as GlobalGameDate.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class NumberInputTests
{
    /// <summary>Each step is one pad key on the selected, initially empty cell (0, 0) and the number it leaves there.</summary>
    [Theory]
    [InlineData("Snake3", 3, 1, "3:3 7:7 0:0")]
    [InlineData("Snake5", 5, 2, "3:3 7:37 1:1 2:12")]
    [InlineData("Snake10", 10, 3, "1:1 0:10 0:100 5:5 9:59")]
    public void PadKeysBuildNumbersOfAsManyDigitsAsTheLargestNumberHas(string fixture, int scene, int digits, string steps)
    {
        // A key is appended until the number has maxNumber digits, and the next key then starts a
        // new number. With two digits, 3 and 7 give 37, then 1 gives 1 and 2 gives 12; with one
        // digit, each key replaces the last.
        using var game = new PlayHarness();
        game.Open(game.AddFixtureLevel(fixture), scene);
        Assert.Equal(digits, game.Input.maxNumber);
        // Snake3 has the preset 1 at (0, 0), so its keys go to the empty cell above.
        var cell = fixture == "Snake3" ? (x: 0, y: 1) : (x: 0, y: 0);
        var tile = game.TileAt(cell.x, cell.y);
        Assert.True(tile.isHided);
        game.TapTile(cell.x, cell.y);

        foreach (var step in steps.Split(' '))
        {
            // In "7:37" the first character is the key and the text from index 2 is the expected
            // number.
            game.TapKeys(step[..1]);
            Assert.Equal(int.Parse(step[2..], CultureInfo.InvariantCulture), tile.inputNum);
            Assert.Equal(step[2..], tile.text!.text);
        }
        // Holds for Snake3 too, whose last key is 0: a typed zero shows as an entry and does not
        // empty the cell.
        Assert.False(tile.isHided);
        Assert.Equal(ThemeManager.inpputTextColor[1], tile.text!.color);
    }

    [Fact]
    public void TheCursorStartsOnTheFirstEmptyCellAndATapOnAPresetCellTakesTheSelectionWhereKeysDoNothing()
    {
        using var game = new PlayHarness();
        game.Open(game.AddFixtureLevel("Snake3"), 3);
        // Reading order starts at the top row, which is y = 2: (2, 2) is Snake3's first empty cell there.
        var first = game.TileAt(2, 2);
        Assert.True(first.isSelected);
        Assert.True(first.cursorOutline!.enabled);
        Assert.Single(game.AllTiles(), t => t.isSelected);

        game.TapTile(0, 1);
        game.TapTile(0, 0);
        game.TapKeys("4");

        // A preset cell takes the outline but not isSelected, so after this tap no key has a
        // target: the 4 reaches neither the preset 1 nor the cell chosen before it.
        Assert.False(game.TileAt(0, 1).isSelected);
        Assert.False(game.TileAt(0, 1).cursorOutline!.enabled);
        Assert.False(game.TileAt(0, 0).isSelected);
        Assert.True(game.TileAt(0, 0).cursorOutline!.enabled);
        Assert.Equal(0, game.TileAt(0, 1).inputNum);
        Assert.Equal(1, game.TileAt(0, 0).inputNum);
        Assert.All(game.AllTiles().Where(t => t.isHided), t => Assert.Equal(0, t.inputNum));
    }

    [Fact]
    public void SelectingMovesTheSelectionAndTheCircleKeepsTheFaceColour()
    {
        using var game = new PlayHarness();
        game.Open(game.AddFixtureLevel("Snake3"), 3);
        var a = game.TileAt(0, 1);
        var b = game.TileAt(1, 1);
        game.TapTile(0, 1);
        Assert.Equal(ThemeManager.selectTileColor[1], a.sprite!.color);
        Assert.Equal(a.sprite.color, a.circleChild!.color);

        game.TapTile(1, 1);
        Assert.False(a.isSelected);
        Assert.True(b.isSelected);
        // The tile that loses the selection must get back its face, circle, edge and line colours,
        // not only its flag.
        Assert.Equal(ThemeManager.tileColor[1], a.sprite.color);
        Assert.Equal(a.sprite.color, a.circleChild.color);
        Assert.Equal(ThemeManager.edgeColor[1], a.childSprite!.color);
        Assert.Equal(ThemeManager.lineColor[1], a.lineRenderer!.startColor);
    }

    [Fact]
    public void TappingTheSelectedCellErasesItsEntryOnceAndKeepsItSelected()
    {
        using var game = new PlayHarness();
        game.Open(game.AddFixtureLevel("Snake3"), 3);
        var t = game.TileAt(0, 1);
        game.Enter(0, 1, 2);
        game.TapTile(0, 1);

        Assert.True(t.isHided);
        Assert.Equal(0, t.inputNum);
        // Erasing hides the text object and leaves its string, so isHided and inputNum tell
        // whether a cell is empty, not text.text.
        Assert.False(t.text!.gameObject.activeSelf);
        Assert.Equal("2", t.text.text);
        Assert.True(t.isSelected);
        game.TapTile(0, 1);
        Assert.True(t.isHided);
        Assert.True(t.isSelected);
    }

    [Fact]
    public void AHintShowsAsGivenCannotBeErasedAndAHintThatFillsTheLastCellFinishesTheLevel()
    {
        using var game = new PlayHarness();
        game.Open(game.AddFixtureLevel("Snake3"), 3);
        game.TapTile(0, 0);
        // On a preset cell there is nothing to reveal, and ShowHint reports that with false.
        Assert.False(game.Input.ShowHint());

        game.Enter(1, 0, 6);
        game.Enter(1, 1, 5);
        game.TapTile(0, 1);
        Assert.True(game.Input.ShowHint());
        var two = game.TileAt(0, 1);
        Assert.Equal(2, two.inputNum);
        Assert.True(two.isHinted);
        Assert.Equal(ThemeManager.presetTextColor[1], two.text!.color);
        // A hinted number links like a typed one: slot 4 points down to the 1.
        Assert.Same(game.TileAt(0, 0), two.linkedTiles[4]);
        // A second tap, which erases an entered number, leaves a hinted one.
        game.TapTile(0, 1);
        Assert.Equal((2, false), (two.inputNum, two.isHided));
        game.Host.PressKey(Key.Backspace);
        game.TapKeys("7");
        Assert.Equal((2, false), (two.inputNum, two.isHided));

        // (2, 2) is the last empty cell by now, so its hint completes the board.
        game.TapTile(2, 2);
        Assert.True(game.Input.ShowHint());
        Assert.True(game.Board.CheckLevelFinish());
        Assert.True(Trellin.Game.Progress.GlobalGameDate.levelFinished);
    }

    [Fact]
    public void TheKeyboardsDigitsActAsPadKeysAndBackspaceErases()
    {
        using var game = new PlayHarness();
        game.Open(game.AddFixtureLevel("Snake5"), 5);
        var t = game.TileAt(0, 0);
        game.TapTile(0, 0);
        game.Host.PressKey(Key.D2);
        game.Host.PressKey(Key.D1);
        Assert.Equal(21, t.inputNum);

        // One Backspace removes the whole number 21, not only its last digit; Delete does the same
        // for the 1 typed next.
        game.Host.PressKey(Key.Backspace);
        Assert.True(t.isHided);
        game.Host.PressKey(Key.D1);
        game.Host.PressKey(Key.Delete);
        Assert.True(t.isHided);
    }

    [Fact]
    public void ATapOnNothingChangesNothing()
    {
        using var game = new PlayHarness();
        game.Open(game.AddFixtureLevel("Snake3"), 3);
        game.TapTile(0, 1);
        game.Host.Tap(new System.Numerics.Vector2(270, 40));
        // The 2 arrives in (0, 1) only if the tap on empty space left the selection where it was.
        game.TapKeys("2");
        Assert.Equal(2, game.TileAt(0, 1).inputNum);
    }
}
