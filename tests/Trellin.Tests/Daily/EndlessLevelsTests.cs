/*
 * Checks how an EndlessChoice converts to a level name and a number, and how EndlessLevels makes,
 * holds and swaps levels. MakeAhead starts a task for a choice, PutInPlay turns its result into
 * the one level file, and Ahead gives the task for the level after it. The tests await these tasks
 * directly, with no screen running.
 */
using Trellin.Game.Board;
using Trellin.Game.Generator;
using Trellin.Game.Progress;
using Trellin.Tests.Support;

namespace Trellin.Tests.Daily;

[Collection(GameCollection.Name)]
public sealed class EndlessLevelsTests
{
    /// <summary>
    /// The code is size times 100 plus grade times 10, plus 1 when shaped: size 7, grade 3, shaped
    /// gives 700 + 30 + 1 = 731. Name and code must both lead back to an equal choice.
    /// </summary>
    [Theory]
    [InlineData(5, 1, false, "ENDLESS5G1", 510)]
    [InlineData(10, 5, true, "ENDLESS10G5X", 1051)]
    [InlineData(7, 3, true, "ENDLESS7G3X", 731)]
    public void AChoiceNamesItsLevelAndStoresAsOneNumber(int size, int grade, bool shaped, string name, int code)
    {
        var choice = new EndlessChoice(size, grade, shaped);
        Assert.Equal((name, code), (choice.LevelName, choice.Code));
        Assert.True(EndlessChoice.TryParse(name, out var parsed) && parsed == choice);
        Assert.True(EndlessChoice.TryFromCode(code, out var decoded) && decoded == choice);
    }

    /// <summary>
    /// Read by the same digits, 410 has size 4, 1110 size 11, 760 grade 6, and 702 grade 0 with a
    /// last digit of 2.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(410)]
    [InlineData(1110)]
    [InlineData(760)]
    [InlineData(702)]
    public void ACodeNoChoiceGivesIsRefused(int code) => Assert.False(EndlessChoice.TryFromCode(code, out _));

    [Fact]
    public async Task OnlyTheLevelInPlayIsAFileAndTheNextIsMadeWhileItIsPlayed()
    {
        using var game = new GameTestContext();
        var square = new EndlessChoice(6, 2, false);
        var shaped = new EndlessChoice(8, 4, true);

        var first = EndlessLevels.MakeAhead(square);
        // Asking again for the same choice gives the running task and does not start a second one.
        Assert.Same(first, EndlessLevels.MakeAhead(square));
        await first;
        // A null result means the level was put in play.
        Assert.Null(await EndlessLevels.PutInPlay(square));
        Assert.Equal(square, EndlessLevels.InPlay);
        Assert.Equal(square, EndlessLevels.LastChoice);
        var inPlay = LevelFile.Read(game.Resources("ENDLESS6G2")).level!;
        Assert.Equal(6, inPlay.width);

        // PutInPlay has already started the next level. It lives only in the task's result, so the
        // folder still holds one file.
        var second = EndlessLevels.Ahead(square);
        Assert.NotNull(second);
        Assert.NotEqual(File.ReadAllText(MadeLevels.FileOf("ENDLESS6G2")), await second!);
        Assert.Equal(["ENDLESS6G2.xml"], Directory.GetFiles(MadeLevels.Folder).Select(Path.GetFileName));

        // Plants a save, a finished mark and a progress file, so the checks below can show that
        // switching to another choice clears them.
        game.Preferences.SetInt("ENDLESS6G2save", 1);
        game.Preferences.SetInt("levelFinishedENDLESS6G2", 1);
        File.WriteAllText(MadeLevels.ProgressFileOf("ENDLESS6G2"), "<Progress/>");
        var other = EndlessLevels.MakeAhead(shaped);
        // Only one choice is made ahead at a time, so asking for the shaped level drops the square
        // one.
        Assert.Null(EndlessLevels.Ahead(square));
        await other;
        Assert.Null(await EndlessLevels.PutInPlay(shaped));

        Assert.Equal(["ENDLESS8G4X.xml"], Directory.GetFiles(MadeLevels.Folder).Select(Path.GetFileName));
        Assert.False(File.Exists(MadeLevels.ProgressFileOf("ENDLESS6G2")));
        Assert.Equal((0, 0), (game.Preferences.GetInt("ENDLESS6G2save"), game.Preferences.GetInt("levelFinishedENDLESS6G2")));
        var board = LevelFile.Read(game.Resources("ENDLESS8G4X")).level!.ToPathBoard();
        // A shaped 8 by 8 board must leave out some of its 64 cells, yet still have exactly one
        // solution and the grade asked for.
        Assert.True(board.TileCount() < 64);
        Assert.Equal(1, new FastSolutionCounter(board).Count());
        Assert.Equal(LevelGrade.G4, new HumanSolver().Grade(board).grade);
        Assert.Equal(shaped, EndlessLevels.InPlay);
    }

    [Fact]
    public async Task AnotherChoiceStopsTheMakingOfTheLevelBefore()
    {
        using var game = new GameTestContext();
        var dropped = EndlessLevels.MakeAhead(new EndlessChoice(10, 5, false));
        var kept = EndlessLevels.MakeAhead(new EndlessChoice(5, 1, false));

        // Asking for the second choice cancels the first task. ThrowsAnyAsync also accepts
        // subclasses such as TaskCanceledException, which awaiting a cancelled task throws.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => dropped);
        Assert.True(dropped.IsCanceled);
        Assert.Contains("<Width>5</Width>", await kept);
        Assert.Same(kept, EndlessLevels.Ahead(new EndlessChoice(5, 1, false)));
    }
}
