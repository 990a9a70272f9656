/*
 * Runs the generate, daily, count and verify commands through ToolRun and checks exit codes,
 * printed text and written files. In these tests 0 means success, 1 that a level file is faulty or
 * missing, and 2 that an argument could not be read. Generate makes the input levels, by default
 * in a new temporary folder, so tests do not disturb each other's files. Some tests then damage
 * files on purpose to see what is reported.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Trellin.Tests.Support;

namespace Trellin.Tests.LevelTool;

public class LevelToolTests
{
    /// <summary>
    /// Fixes the seed at 77, so two calls differ only in range and job count. A failed run stops
    /// the test here with the tool's own output. Numbers are formatted with the invariant culture,
    /// to read the same under any locale.
    /// </summary>
    private static string Generate(string pack, int from, int to, int jobs, string? dir = null)
    {
        dir ??= Directory.CreateTempSubdirectory("trellin-levels").FullName;
        var run = new ToolRun();
        var code = run.Invoke("generate", "--pack", pack, "--from", from.ToString(CultureInfo.InvariantCulture), "--to", to.ToString(CultureInfo.InvariantCulture),
            "--seed", "77", "--jobs", jobs.ToString(CultureInfo.InvariantCulture), "--out", dir);
        Assert.True(code == 0, run.Console);
        return dir;
    }

    [Fact]
    public void GeneratedLevelsDependOnlyOnTheirBandAndTheSeed()
    {
        // The second run starts at 3 instead of 1 and uses three jobs instead of one. Levels 3 to
        // 6 must match all the same, so neither the start of the range nor the split of the work
        // may leak into a level.
        var one = Generate("EASYPACKX", 1, 6, jobs: 1);
        var many = Generate("EASYPACKX", 3, 6, jobs: 3);

        for (var i = 3; i <= 6; i++)
        {
            var name = $"EASYPACKX{i}.xml";
            Assert.Equal(File.ReadAllText(Path.Combine(one, name)), File.ReadAllText(Path.Combine(many, name)));
        }
    }

    [Fact]
    public void SlowBoardsAreTheBoardsAsTheirCountsFoundThem()
    {
        var dir = Directory.CreateTempSubdirectory("trellin-levels").FullName;
        var slow = Path.Combine(dir, "slow.txt");
        var run = new ToolRun();

        // Only levels 11 and 12 are asked for, yet boards from the whole band are expected below,
        // as a level depends on its band.
        var code = run.Invoke("generate", "--pack", "EASYPACK", "--from", "11", "--to", "12", "--seed", "77", "--jobs", "2", "--out", dir,
            "--slow-boards", slow);

        Assert.True(code == 0, run.Console);
        Assert.Contains("Slowest counts", run.Console);
        // Boards are separated by an empty line; a block is one heading line followed by the rows.
        var blocks = File.ReadAllText(slow).Split("\n\n", StringSplitOptions.RemoveEmptyEntries);
        // One board per level of the band of 4 x 4 levels (11 to 50), the slowest ten.
        Assert.Equal(10, blocks.Length);
        foreach (var block in blocks)
        {
            var lines = block.Split('\n');
            Assert.Matches("^# met generating EASYPACK[0-9]+, [0-9.]+ ms$", lines[0]);
            // Skips the heading. The rest is in the notation Boards.Parse reads, so a slow board
            // can be pasted into a test as it is.
            var board = Boards.Parse(lines[1..]);
            Assert.Equal((4, 4), (board.width, board.height));
            // A board met while digging: shown numbers a dig left, so the exact counters agree on it.
            Assert.Equal(new Trellin.Game.Generator.LiteralSolver(board, new Trellin.Game.Platform.MemoryLog()).Solve(),
                new Trellin.Game.Generator.FastSolutionCounter(board).Count());
        }
    }

    [Fact]
    public void DailyWritesTheDaysLevelAndRefusesWhatIsNoDay()
    {
        var dir = Directory.CreateTempSubdirectory("trellin-daily").FullName;
        var run = new ToolRun();
        Assert.Equal(0, run.Invoke("daily", "2026-12-27", "--output", Path.Combine(dir, "sunday.xml")));
        Assert.Contains("DAILY20261227 (Sunday, 9 x 9 square", run.Console);
        // Plain holds nothing but the path, while the description of the level is found in
        // Console.
        Assert.Equal(Path.Combine(dir, "sunday.xml"), run.Plain.Trim());
        Assert.Contains("<MapSize><Width>9</Width>", File.ReadAllText(Path.Combine(dir, "sunday.xml")));

        var bad = new ToolRun();
        // Day 32 does not exist. The code is 2, apart from the 1 used for faulty level files.
        Assert.Equal(2, bad.Invoke("daily", "2026-12-32"));
        Assert.Contains("Not a date", bad.Console);
    }

    [Fact]
    public void CountPrintsOneJsonLinePerFile()
    {
        var dir = Generate("EASYPACK", 1, 2, jobs: 2);
        var broken = Path.Combine(dir, "broken.xml");
        // Cut off after an opening tag, so parsing must fail. It is passed last and must still get
        // a line of its own.
        File.WriteAllText(broken, "<Level><MapSize>");
        string[] files = [Path.Combine(dir, "EASYPACK1.xml"), Path.Combine(dir, "EASYPACK2.xml"), broken];
        var run = new ToolRun();

        var code = run.Invoke(["count", "--json", .. files]);

        Assert.Equal(1, code);
        var lines = run.Plain.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(3, lines.Length);
        for (var i = 0; i < 2; i++)
        {
            // The pattern pins the spacing and a decimal point in ms, which parsing the JSON would
            // not notice.
            Assert.Matches(new Regex("^\\{\"file\": \".*\", \"solutions\": 1, \"ms\": [0-9.]+\\}$"), lines[i]);
            using var json = JsonDocument.Parse(lines[i]);
            // Compared after parsing, because a path with backslashes is escaped in the raw line.
            Assert.Equal(files[i], json.RootElement.GetProperty("file").GetString());
        }
        using var error = JsonDocument.Parse(lines[2]);
        Assert.StartsWith("malformed XML", error.RootElement.GetProperty("error").GetString());
    }

    [Fact]
    public void VerifyPassesGeneratedLevelsAndNamesEveryBrokenFile()
    {
        var dir = Generate("EASYPACK", 1, 12, jobs: 4);
        var good = new ToolRun();
        // The untouched levels must pass first, so that the faults found later come from the edits
        // below.
        Assert.True(good.Invoke("verify", dir) == 0, good.Console);

        var unhidden = Path.Combine(dir, "EASYPACK3.xml");
        // Nine zeros for a 3 x 3 level leave no number hidden. The dot does not match a line
        // break, so this relies on HideInfo standing on one line.
        File.WriteAllText(unhidden, Regex.Replace(File.ReadAllText(unhidden), "<HideInfo>.*</HideInfo>", "<HideInfo>0 0 0 0 0 0 0 0 0 </HideInfo>"));
        File.WriteAllText(Path.Combine(dir, "EASYPACK5.xml"), "<Level>");
        // Level 11 is played on the 4 x 4 scene, so a 3 x 3 board is the wrong size.
        File.Copy(Path.Combine(dir, "EASYPACK1.xml"), Path.Combine(dir, "EASYPACK11.xml"), overwrite: true);
        var bad = new ToolRun();

        // One run must report the three faults together instead of stopping at the first.
        Assert.Equal(1, bad.Invoke("verify", dir));

        Assert.Contains("EASYPACK3.xml: 0 of 9 numbers hidden", bad.Console);
        Assert.Contains("EASYPACK5.xml: malformed XML", bad.Console);
        Assert.Contains("EASYPACK11.xml: board is 3x3, its scene plays 4x4", bad.Console);
        // An untouched level must not be named.
        Assert.DoesNotContain("EASYPACK2.xml:", bad.Console);
    }

    [Fact]
    public void VerifyWithAllLevelsFailsOnAMissingLevel()
    {
        var dir = Generate("EASYPACK", 1, 2, jobs: 2);
        var run = new ToolRun();
        // Without the switch a partial pack passes, as levels 1 to 12 do in the test above; with
        // it, level 3 is the first one missed.
        Assert.Equal(1, run.Invoke("verify", dir, "--all-levels"));
        Assert.Contains("EASYPACK3.xml: missing", run.Console);
    }
}
