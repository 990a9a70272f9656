/*
 * Puts a failing mount over the game's data folder, plays or pays hints on it, and compares
 * memory, disk, log and the notice the player sees. A spell of failures lasts until a save
 * succeeds, not merely until the folder recovers, so each test makes a change after lifting the
 * mount. SaveNotice is installed before the first scene starts, so it is there for the first
 * failure.
 */
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Screens;
using Trellin.Tests.Support;

namespace Trellin.Tests.Screens;

/// <summary>
/// A data folder that takes no writes, a read-only mount or a full disk: a finished level still finishes, the
/// player is told once, nothing is lost from memory, and the next change after the folder recovers saves it all.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SaveFailureTests : IDisposable
{
    private readonly ScreensGame game = new();

    public void Dispose() => game.Dispose();

    [SkippableTheory]
    [InlineData(true, "Read-only file system")]
    [InlineData(false, "No space left on device")]
    public void A_level_finished_on_a_folder_that_takes_no_writes_finishes_tells_the_player_once_and_saves_later(bool readOnly, string reason)
    {
        var notice = SaveNotice.Install(game.Engine);
        var prefs = game.Context.Preferences;
        var folder = game.Context.PersistentPath;
        // The folder stops taking writes before the level opens, so every save up to the recovery
        // fails.
        var mount = readOnly ? TestMount.ReadOnly(folder) : TestMount.FullDisk(folder);
        try
        {
            OpenLevel("EASYPACK", 2);
            var hud = MainUIManager.instance!;
            var files = GameDateManager.instance!;
            game.PlayOutByTaps();

            Assert.True(GlobalGameDate.levelFinished);
            Assert.True(hud.levelFinishPanel!.activeSelf);
            // Read from the store in memory, which has to keep the result although the file could
            // not be written.
            Assert.Equal(1, prefs.GetInt("levelFinishedEASYPACK2"));
            Assert.Equal(1, prefs.GetInt("strFinishLevelCount"));
            Assert.Equal($"Progress can't be saved: {reason}", notice.shownText);
            Assert.False(File.Exists(files.progressSavePath));
            // One entry for each of the two files, the preferences and the level's progress.
            Assert.Single(game.Context.Log.Lines, l => l.StartsWith("cannot save " + prefs.FilePath, StringComparison.Ordinal));
            Assert.Single(game.Context.Log.Lines, l => l.StartsWith("cannot save " + files.progressSavePath, StringComparison.Ordinal));

            // Told once: the band goes after a while and later failures of the same spell do not bring it back.
            game.Host.RunSeconds(SaveNotice.ShowSeconds + 0.5);
            Assert.Null(notice.shownText);
            // The hint changes the preferences and the next call saves the progress, so both files
            // fail once more.
            GlobalGameDate.RewardHint(1);
            files.SaveGameProgress();
            game.Host.StepFrame();
            Assert.Null(notice.shownText);

            // The read-only folder recovers when the mount goes; the full disk stays mounted and
            // only gets its space back.
            if (readOnly) mount.Dispose();
            else mount.Free();
            GlobalGameDate.RewardHint(1);
            files.SaveGameProgress();

            // A new store reads the file itself, so these checks see what reached the disk and not
            // what the game holds in memory.
            var stored = new PreferencesStore(prefs.FilePath!);
            Assert.Equal(1, stored.GetInt("levelFinishedEASYPACK2"));
            Assert.Equal(1, stored.GetInt("strFinishLevelCount"));
            // The 3 hints at the start, one paid while saves failed and one after: the change made
            // during the failure must be in the file as well.
            Assert.Equal(5, stored.GetInt("strHintCount"));
            Assert.Equal(1, stored.GetInt("EASYPACK2save"));
            Assert.True(File.Exists(files.progressSavePath));
            // A successful save clears the recorded problem.
            Assert.Null(GameServices.Saves.problem);
            Assert.Empty(game.Host.Errors);
        }
        finally
        {
            // Also runs when an assertion fails, so the mount is gone before the game's folder is
            // disposed. After the read-only case this is a second Dispose.
            mount.Dispose();
        }
    }

    [SkippableFact]
    public void A_second_spell_of_failures_is_told_again()
    {
        var notice = SaveNotice.Install(game.Engine);
        game.Start(0);
        var folder = game.Context.PersistentPath;
        using (TestMount.ReadOnly(folder))
        {
            GlobalGameDate.RewardHint(1);
            game.Host.StepFrame();
            Assert.NotNull(notice.shownText);
            // Lets the first notice run out, so the text seen in the second spell can only be a
            // new one.
            game.Host.RunSeconds(SaveNotice.ShowSeconds + 0.5);
        }
        // This save succeeds and thereby ends the first spell. Without it the next failure would
        // count as the same spell and stay silent.
        GlobalGameDate.RewardHint(1);
        game.Host.StepFrame();
        Assert.Null(notice.shownText);
        using (TestMount.ReadOnly(folder))
        {
            GlobalGameDate.RewardHint(1);
            game.Host.StepFrame();
            Assert.Equal("Progress can't be saved: Read-only file system", notice.shownText);
        }
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>
    /// Start also steps a frame, so the screen's managers are ready when this returns.
    /// </summary>
    private void OpenLevel(string pack, int index)
    {
        GlobalGameDate.packName = pack;
        GlobalGameDate.levelIndex = index;
        GlobalGameDate.levelName = pack + index;
        game.Start(LevelChooseManager.SceneChoose(pack, index));
    }
}
