using Trellin.Game.Scenes;
using Trellin.Soak;
using Trellin.Tests.Support;
using Xunit.Abstractions;

namespace Trellin.Tests.Soak;

/// <summary>
/// Short forms of the soaks (the full ones are commands: <c>dotnet run --project tests/Trellin.Soak -c Release --
/// inputs</c> for a million random inputs, <c>-- kills</c> for 200 kills of a scripted play).
/// </summary>
[Collection(GameCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    // Removed as well as it can be: a level the game made in the background may still be landing in it.
    private readonly TempFolder temp = new();

    private string Folder => temp.Path;

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Random_input_across_every_scene_raises_no_exception()
    {
        var result = InputSoak.Run(seed: 20261223, inputs: 4000, Folder);

        output.WriteLine($"{result.inputs} inputs across {result.scenes} scenes");
        Assert.Null(result.fault);
        Assert.Equal(GameScenes.All().Count, result.scenes);
    }

    [Fact]
    public void A_scripted_play_killed_at_random_moments_keeps_every_save_whole_and_none_older_than_the_last_done()
    {
        // The kill moments depend on the machine's timing anyway; the seed picks the delays and is printed.
        var seed = Environment.TickCount;
        var report = KillSoak.Run(runs: 6, seed, Folder);

        output.WriteLine($"seed {seed}: {report.kills} kills, {report.saves} saves, {report.finishes} finishes, {report.leftovers} temp files left and removed");
        Assert.True(report.faults.Count == 0, $"seed {seed}: {string.Join(Environment.NewLine, report.faults)}");
        Assert.True(report.saves > 0, "no save was reported done before a kill");
    }
}
