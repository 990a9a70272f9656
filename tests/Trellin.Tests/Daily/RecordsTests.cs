/*
 * Calls Records and PackStats directly, with no scene, to check the rules for best times, hint
 * counts and pack totals. Each test writes finishes and hints into the preferences of a fresh
 * GameTestContext and then reads back the results.
 */
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Tests.Support;

namespace Trellin.Tests.Daily;

[Collection(GameCollection.Name)]
public sealed class RecordsTests
{
    [Fact]
    public void TheBestTimeFallsOnlyWhenBeatenAndSurvivesARestartOfTheGame()
    {
        using var game = new GameTestContext();
        var first = Records.Finish("HARDPACK7", 200);
        var slower = Records.Finish("HARDPACK7", 260);
        var equal = Records.Finish("HARDPACK7", 200);
        var faster = Records.Finish("HARDPACK7", 150);
        Records.AddHint("HARDPACK7");
        Records.AddHint("HARDPACK7");

        Assert.Equal(new FinishRecord(200, null, false), first);
        // An equal time does not count as beaten: 260 and the second 200 both leave the best at
        // 200, and only 150 replaces it.
        Assert.Equal((200, false), (slower.best, slower.newBest));
        Assert.Equal((200, false), (equal.best, equal.newBest));
        Assert.Equal((150, 200, true), (faster.best, faster.previousBest, faster.newBest));

        // A new store on the same file stands for a restart, so the values below must have reached
        // the disk.
        GameServices.Preferences = new PreferencesStore(game.Preferences.FilePath!, game.Log);
        Assert.Equal(150, Records.BestTime("HARDPACK7"));
        Assert.Equal(2, Records.HintsUsed("HARDPACK7"));
        // HARDPACK70 begins with HARDPACK7 but is a different level and must not pick up its
        // record.
        Assert.Null(Records.BestTime("HARDPACK70"));
    }

    [Fact]
    public void APackCountsItsFinishedLevelsTheirBestAndMedianTimesAndItsHints()
    {
        using var game = new GameTestContext();
        Assert.Equal(new PackStats(0, null, null, 0), PackStats.For("EASYPACK"));

        foreach (var (level, seconds) in new[] { (1, 40), (2, 75), (3, 30), (150, 90), (2, 60) }) Records.Finish("EASYPACK" + level, seconds);
        Records.AddHint("EASYPACK3");
        Records.AddHint("EASYPACK150");
        game.Preferences.SetInt("levelFinishedEASYPACK9", 1); // finished before times were kept
        Records.Finish("EASYPACKX1", 5);
        Records.AddHint("EASYPACKX1");

        // Four timed levels and level 9, which has only a finished mark, make 5. The best times
        // are 30, 40, 60 and 90, and the median of an even count is the lower middle one, 40.
        // EASYPACKX1 belongs to the other pack.
        Assert.Equal(new PackStats(5, 30, 40, 2), PackStats.For("EASYPACK"));
        Assert.Equal(new PackStats(1, 5, 5, 1), PackStats.For("EASYPACKX"));
    }
}
