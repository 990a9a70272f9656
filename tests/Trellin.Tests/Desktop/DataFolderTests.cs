/*
 * Runs the start-up, the log and the folder lock against data folders in a bad state. Some tests
 * use DesktopLog or DataFolderLock directly; the others start the program on a temporary folder
 * and read its exit code and standard error. Where a second instance is needed, the test process
 * itself takes the lock first and plays the running game.
 */
using Trellin.Desktop.Hosting;
using Trellin.Desktop.Scenes;
using Trellin.Desktop.Services;
using Trellin.Game.Progress;
using Trellin.Tests.Support;

namespace Trellin.Tests.Desktop;

/// <summary>The program on data folders that misbehave: full, read-only, already in use, littered by a killed save.</summary>
public sealed class DataFolderTests
{
    /// <summary>
    /// A run with these variables gets through its early start-up, reports that DISPLAY is not set
    /// and ends with code 1, so such tests need no X server.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null };

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_program_starts_on_a_full_or_read_only_data_folder_and_says_what_it_cannot_save(bool readOnly)
    {
        using var temp = new TempFolder();
        var data = Directory.CreateDirectory(Path.Combine(temp.Path, "data")).FullName;
        // Declared after the temporary folder, so it is disposed before the folder that it lies
        // in.
        using var mount = readOnly ? TestMount.ReadOnly(data) : TestMount.FullDisk(data);

        // Without Xvfb the program stops at the missing display, after what the test looks at.
        using var display = TestDisplay.TryStart();
        var (code, _, stderr) = ProgramRun.Run(display?.Variables ?? NoDisplay, "--data-dir", data, "--theme", "0", "--frames", "30");

        Assert.DoesNotContain("Unhandled exception", stderr);
        // With a display the program must run its 30 frames and end normally in spite of the
        // folder; without one, 1 is the expected end.
        Assert.True(code == (display != null ? 0 : 1), $"exit code {code}: {stderr}");
        // The reasons are the system's own texts for a write to a read-only or a full file system.
        Assert.Contains($"cannot save {Path.Combine(data, "preferences.json")}: {(readOnly ? "Read-only file system" : "No space left on device")}", stderr);
        if (!readOnly) Assert.Contains("logging to standard error only", stderr);
    }

    [SkippableFact]
    public void A_log_on_a_full_disk_is_dropped_after_one_notice_and_the_lines_still_reach_the_console()
    {
        using var temp = new TempFolder();
        using var mount = TestMount.FullDisk(temp.Path);
        var console = new StringWriter();
        using var log = new DesktopLog(console);

        log.OpenFile(temp.Path);
        // Five lines show that the notice comes once and not with each failed write.
        for (var i = 0; i < 5; i++) log.Log($"line {i}");

        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(5, lines.Count(l => l.StartsWith("trellin: line ", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.Contains($"cannot write the log file {Path.Combine(temp.Path, DesktopLog.FileName)} (No space left on device"));
    }

    [Fact]
    public void A_second_instance_on_the_same_data_folder_says_so_and_leaves_the_folder_alone()
    {
        using var temp = new TempFolder();
        // Held until the test ends, so both program runs below meet a folder in use.
        using var other = DataFolderLock.Take(temp.Path);
        Assert.False(other.HeldElsewhere);

        var (code, _, stderr) = ProgramRun.Run(NoDisplay, "--data-dir", temp.Path, "--theme", "0", "--frames", "1");

        Assert.Equal(1, code);
        Assert.Contains(AlreadyRunningScene.Message, stderr);
        // The lock has to be tested before anything is written: neither preferences nor a log may
        // appear in the other instance's folder.
        Assert.False(File.Exists(Path.Combine(temp.Path, "preferences.json")));
        Assert.False(File.Exists(Path.Combine(temp.Path, DesktopLog.FileName)));

        // Given a data folder of its own, it goes on (to the window, which this run has none for).
        var own = Path.Combine(temp.Path, "own");
        (code, _, stderr) = ProgramRun.Run(NoDisplay, "--data-dir", own, "--frames", "1");
        Assert.Equal(1, code);
        Assert.DoesNotContain(AlreadyRunningScene.Message, stderr);
        // The exit code is 1 in both runs, so only the message shows that this one got past the
        // lock.
        Assert.Contains("DISPLAY is not set", stderr);
    }

    [SkippableFact]
    public void A_second_instance_shows_the_message_in_its_window()
    {
        using var display = TestDisplay.Start();
        using var temp = new TempFolder();
        using var other = DataFolderLock.Take(temp.Path);
        var shot = Path.Combine(temp.Path, "shots", "notice.png");

        var (code, _, stderr) = display.Run("--data-dir", temp.Path, "--frames", "10", "--screenshot", shot);

        Assert.Equal(1, code);
        Assert.Contains(AlreadyRunningScene.Message, stderr);
        // GetFiles does not look into subfolders, so the screenshot in "shots" does not count, and
        // the lock file must be the only file beside it.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
        var picture = PngPicture.Read(shot);
        // The message is looked for by colour: more than 0.002 of the picture, a fifth of a
        // percent, has to match the theme's text colour.
        Assert.True(picture.ShareOf(Trellin.Game.Scenes.UiStyle.Current.text, 10) > 0.002, "no message text in the window");
    }

    [Fact]
    public void A_lock_goes_with_its_holder()
    {
        using var temp = new TempFolder();
        using (var first = DataFolderLock.Take(temp.Path))
        {
            // Taking a held lock neither throws nor waits; it gives an object whose HeldElsewhere
            // is true, even within one process.
            using var second = DataFolderLock.Take(temp.Path);
            Assert.False(first.HeldElsewhere);
            Assert.True(second.HeldElsewhere);
        }
        // Both earlier objects are disposed by now, so the folder is free again.
        using var again = DataFolderLock.Take(temp.Path);
        Assert.False(again.HeldElsewhere);
    }

    [Fact]
    public void The_program_removes_the_temp_files_of_killed_saves_at_start()
    {
        using var temp = new TempFolder();
        // The name comes from AtomicFile, so the test follows its naming; the content is JSON cut
        // off in the middle, as an interrupted save leaves it.
        var leftover = temp.File(AtomicFile.TempName("preferences.json", 999_999), "{\"strHint");

        // The clean-up happens before the missing display ends the run, so the exit code is of no
        // interest here.
        var (_, _, stderr) = ProgramRun.Run(NoDisplay, "--data-dir", temp.Path, "--frames", "1");

        Assert.False(File.Exists(leftover));
        Assert.Contains("removed 1", stderr);
    }
}
