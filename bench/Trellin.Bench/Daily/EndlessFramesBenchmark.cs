using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Perfolizer.Mathematics.OutlierDetection;
using Trellin.Bench.Screens;
using Trellin.Engine.Headless;
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Game.Scenes;

namespace Trellin.Bench.Daily;

/// <summary>
/// A frame of the "More puzzles" chooser while 10 × 10 grade 5 levels are made on the thread pool without a pause,
/// as the game makes the next endless level while the player looks at the screen. Goal: no frame over 20 ms, so the
/// figure to quote is the Max column, beside the median.
/// </summary>
[Config(typeof(FrameStatistics))]
[MemoryDiagnoser]
public class EndlessFramesBenchmark
{
    private HeadlessHost host = null!;
    private CancellationTokenSource stop = null!;
    private Task making = null!;

    [GlobalSetup]
    public void Setup()
    {
        HeadlessGameServices.Install();
        host = new HeadlessHost(GameScenes.All());
        host.Engine.LoadFirstScene(GameScenes.PackChoose);
        host.RunFrames(3);
        host.Tap(host.Engine.AllLiveObjects().First(o => o.name == "MorePuzzlesButton"));
        host.RunFrames(3);

        var template = GameServices.Resources.LoadText(DailyLevels.TemplateName)!;
        var choice = new EndlessChoice(10, 5, true);
        stop = new CancellationTokenSource();
        making = Task.Run(() =>
        {
            for (var seed = 1; !stop.IsCancellationRequested; seed++)
                EndlessLevels.MakeText(choice, seed, template);
        });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        stop.Cancel();
        making.Wait();
    }

    [Benchmark]
    public void ChooserFrameWhileALevelIsMade() => host.StepFrame();

    private sealed class FrameStatistics : ManualConfig
    {
        public FrameStatistics()
        {
            // One frame per iteration, none dropped as an outlier, so that Max is the slowest single frame.
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(20).WithIterationCount(300)
                .WithOutlierMode(OutlierMode.DontRemove));
            AddColumn(StatisticColumn.Median, StatisticColumn.Max);
        }
    }
}
