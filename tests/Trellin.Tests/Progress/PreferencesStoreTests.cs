/*
 * Checks what the preferences store and the temp file cleanup do with a damaged or littered folder
 * at start. Each test lays out a temp folder, opens a store or runs the cleanup, then inspects the
 * values, the log and the names left on disk. Damage is met in two degrees: a bad value costs only
 * its own key and leaves a copy named "original", while a path that holds no JSON object is moved
 * away under the name "unreadable". Second stores on the same path show what really reached the
 * disk.
 */
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Tests.Support;

namespace Trellin.Tests.Progress;

public sealed class PreferencesStoreTests
{
    /// <summary>
    /// Each row is valid JSON but no 32-bit integer; 99999999999, for one, is past int.MaxValue,
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("\"5\"")]
    [InlineData("null")]
    [InlineData("99999999999")]
    [InlineData("true")]
    [InlineData("[1, 2]")]
    [InlineData("{\"nested\": 1}")]
    public void One_bad_value_is_dropped_alone_and_the_original_file_is_kept_aside(string bad)
    {
        using var temp = new TempFolder();
        // The bad value stands before the last good one, so reading must go on after it: -2 has to
        // arrive. In this raw string only doubled braces interpolate; single ones are JSON.
        var original = $$"""{"strHintCount": 7, "levelFinishedEASYPACK3": 1, "strThemeIndex": {{bad}}, "strFinishLevelCount": -2}""";
        var path = temp.File("preferences.json", original);
        var log = new MemoryLog();

        var store = new PreferencesStore(path, log);

        Assert.Equal((7, 1, -2), (store.GetInt("strHintCount"), store.GetInt("levelFinishedEASYPACK3"), store.GetInt("strFinishLevelCount")));
        Assert.False(store.HasKey("strThemeIndex"));
        Assert.Contains(log.Lines, l => l.Contains("\"strThemeIndex\"") && l.Contains("dropped"));
        var copy = Assert.Single(Directory.GetFiles(temp.Path, "preferences.json.original-*"));
        Assert.Equal(original, File.ReadAllText(copy));
        Assert.Empty(Directory.GetFiles(temp.Path, "*.unreadable-*"));
        // The store on disk no longer holds the bad key, so the next start reads it without a word.
        var again = new MemoryLog();
        Assert.False(new PreferencesStore(path, again).HasKey("strThemeIndex"));
        Assert.Empty(again.Lines);
    }

    /// <summary>
    /// The rows fail in different ways: an object cut short, valid JSON whose root is an array, and
    /// text that is no JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"strHintCount\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u00ff binary")]
    public void A_file_that_is_no_object_is_moved_aside_whole(string content)
    {
        using var temp = new TempFolder();
        var path = temp.File("preferences.json", content);
        var log = new MemoryLog();

        var store = new PreferencesStore(path, log);
        // Saving after the move shows that the path is free for a new file.
        store.SetInt("strHintCount", 4);

        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(temp.Path, "preferences.json.unreadable-*"))));
        Assert.Equal(4, new PreferencesStore(path).GetInt("strHintCount"));
        Assert.Single(log.Lines, l => l.Contains("moved aside"));
    }

    [Fact]
    public void A_folder_where_the_file_belongs_is_moved_aside_with_what_it_holds_and_the_first_save_works()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.Path, "preferences.json");
        // The slash in the name makes preferences.json a folder with a file inside it.
        temp.File("preferences.json/keep.txt", "mine");
        var log = new MemoryLog();

        var store = new PreferencesStore(path, log);
        store.SetInt("strHintCount", 9);

        Assert.Equal(9, new PreferencesStore(path).GetInt("strHintCount"));
        var aside = Assert.Single(Directory.GetDirectories(temp.Path, "preferences.json.unreadable-*"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(aside, "keep.txt")));
        Assert.Contains(log.Lines, l => l.Contains("is a folder"));
    }

    [Fact]
    public void Temp_files_of_killed_saves_are_removed_at_start_and_nothing_else()
    {
        using var temp = new TempFolder();
        // TempName puts a process id into the name. These two carry ids other than this process's
        // and must go, whichever file they were meant for.
        var leftovers = new[] { AtomicFile.TempName("preferences.json", 4242), AtomicFile.TempName("EASYPACK3GameProgressDate.xml", 17) };
        foreach (var name in leftovers) temp.File(name, "half a sa");
        // A temp file under this process's own id may belong to a save still running, so the
        // cleanup must leave it.
        var own = temp.File(AtomicFile.TempName("preferences.json", Environment.ProcessId), "being written");
        // Finished files and near misses: ending in .tmp, even with a leading dot, is not enough
        // to be removed.
        string[] kept = ["preferences.json", "notes.tmp", ".hidden.tmp", "EASYPACK3GameProgressDate.xml"];
        foreach (var name in kept) temp.File(name, "keep");

        Assert.Equal(2, AtomicFile.RemoveLeftovers(temp.Path));

        Assert.All(leftovers, name => Assert.False(File.Exists(Path.Combine(temp.Path, name))));
        Assert.True(File.Exists(own));
        Assert.All(kept, name => Assert.True(File.Exists(Path.Combine(temp.Path, name))));
    }
}
