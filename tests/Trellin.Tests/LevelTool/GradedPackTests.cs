/*
 * Generates the whole easy pack once and lets the tests read it. They compare it with the grade
 * curve and the shipped files, and run the grade and verify commands on it. The folder behind
 * EasyPack is shared, so a test must not write there; the one that needs altered files copies the
 * pack first.
 */
using System.Text.Json;
using Trellin.LevelTool.Commands;
using Trellin.Tests.Support;

namespace Trellin.Tests.LevelTool;

/// <summary>A pack made by the generator, read back by the grade summary and by verify against the curve.</summary>
public class GradedPackTests
{
    /// <summary>
    /// Lazy runs this on first use and keeps the path. It also keeps an exception, so a failed
    /// generation fails every test that reads the value. The seed must stay the one the shipped
    /// pack was made from, or the comparison with the shipped files fails.
    /// </summary>
    private static readonly Lazy<string> EasyPack = new(() =>
    {
        var dir = Directory.CreateTempSubdirectory("trellin-graded").FullName;
        var run = new ToolRun();
        var code = run.Invoke("generate", "--pack", "EASYPACK", "--seed", "20261223", "--jobs", "4", "--out", dir);
        Assert.True(code == 0, run.Console);
        return dir;
    });

    [Fact]
    public void TheSummaryOfARegeneratedPackMeetsTheCurve()
    {
        // Called directly first, to look at bands and levels as objects; the same summary is then
        // run as a command for its exit code and text.
        var bands = GradeCommand.GradeFolder(new DirectoryInfo(EasyPack.Value));

        Assert.Equal(4, bands.Count);
        Assert.All(bands, band =>
        {
            Assert.True(band.complete, $"{band.band} has {band.levels.Count} levels");
            Assert.Empty(band.Faults());
        });
        // Easy levels up to 50 need no trial, and nothing needs guessing.
        Assert.All(bands.SelectMany(b => b.levels).Where(l => l.index <= 50), l => Assert.True(l.report.grade <= Trellin.Game.Generator.LevelGrade.G3, l.name));
        var run = new ToolRun();
        Assert.True(run.Invoke("grade", "--summary", EasyPack.Value) == 0, run.Console);
        // One line with this word per band, matching the four bands above.
        Assert.Equal(4, run.Console.Split('\n').Count(line => line.Contains("meets")));
    }

    [Fact]
    public void TheShippedPackIsWhatTheGeneratorMakesFromItsSeed()
    {
        // The shipped levels are reproducible: a changed generator, grader or random source shows here, not in a player's pack.
        for (var index = 1; index <= 150; index++)
        {
            var name = $"EASYPACK{index}.xml";
            // Bytes are compared, not parsed levels, so a change in spacing or encoding counts as
            // a difference too.
            Assert.True(File.ReadAllBytes(Path.Combine(GameTestContext.ShippedResources, name)).AsSpan()
                .SequenceEqual(File.ReadAllBytes(Path.Combine(EasyPack.Value, name))), $"{name} differs from the shipped one");
        }
    }

    [Fact]
    public void VerifyNamesALevelOutOfItsBandsOrder()
    {
        var dir = Directory.CreateTempSubdirectory("trellin-order").FullName;
        foreach (var file in Directory.GetFiles(EasyPack.Value))
            File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        // The hardest 4 x 4 level swapped with the easiest one.
        File.Copy(Path.Combine(EasyPack.Value, "EASYPACK50.xml"), Path.Combine(dir, "EASYPACK11.xml"), overwrite: true);
        // Read from the shared pack, because EASYPACK11.xml in the copy has just been overwritten.
        File.Copy(Path.Combine(EasyPack.Value, "EASYPACK11.xml"), Path.Combine(dir, "EASYPACK50.xml"), overwrite: true);
        var run = new ToolRun();

        // The files are well formed, so the failing exit code comes from the order alone: 0
        // faulty, 2 off the curve.
        Assert.Equal(1, run.Invoke("verify", dir));

        // Level 12 now follows the hardest level of the band, and level 50, now the easiest,
        // follows 49. Level 11 opens the band, so only two are named.
        Assert.Contains("off the curve EASYPACK12:", run.Console);
        Assert.Contains("off the curve EASYPACK50:", run.Console);
        Assert.Contains("0 faulty, 2 off the grade curve", run.Console);
    }

    [Fact]
    public void GradePrintsTheGradeEffortAndStepsOfEachFile()
    {
        string[] files = [Path.Combine(EasyPack.Value, "EASYPACK1.xml"), Path.Combine(EasyPack.Value, "EASYPACK150.xml")];
        var run = new ToolRun();

        Assert.Equal(0, run.Invoke(["grade", "--json", .. files]));

        // Each file gives one line holding a complete JSON object, in the order the files were
        // passed.
        var lines = run.Plain.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        using var last = JsonDocument.Parse(lines[1]);
        Assert.Equal("G1", first.RootElement.GetProperty("grade").GetString());
        Assert.Equal("G3", last.RootElement.GetProperty("grade").GetString());
        var steps = last.RootElement.GetProperty("steps");
        // Names are compared in sequence, so their order in the output is fixed as well.
        Assert.Equal(["neighbour", "onlyNumber", "reach", "gap", "trial"], steps.EnumerateObject().Select(p => p.Name));
        Assert.True(steps.GetProperty("gap").GetInt32() > 0);
        Assert.True(last.RootElement.GetProperty("effort").GetInt32() > first.RootElement.GetProperty("effort").GetInt32());
    }
}
