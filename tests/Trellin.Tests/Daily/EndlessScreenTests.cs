using System.Diagnostics;
using Trellin.Engine;
using Trellin.Game.Generator;
using Trellin.Game.Progress;
using Trellin.Game.Screens;
using Trellin.Tests.Support;
using Xunit.Abstractions;

namespace Trellin.Tests.Daily;

[Collection(GameCollection.Name)]
public sealed class EndlessScreenTests : IDisposable
{
    /// <summary>The frame budget while a level is made; making one in a frame takes far longer on these boards.</summary>
    private const double FrameBudgetMs = 20;

    private readonly ScreensGame game = new();
    private readonly ITestOutputHelper output;

    public EndlessScreenTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => game.Dispose();

    private string Label(string name) => game.Find(name).GetComponent<Text>()!.text;

    [Fact]
    public void LevelsAreMadeOffTheMainThreadWithNoFrameOverTwentyMilliseconds()
    {
        game.Start(1);
        game.Tap("MorePuzzlesButton");
        var chooser = game.Get<EndlessChooser>();
        Assert.Equal(EndlessChoice.Default, chooser.choice);
        Assert.Equal(("No best time yet", "3: bridge the gaps"), (Label("EndlessBest"), Label("GradeName")));
        Assert.False(game.Find("EndlessContinue").activeSelf);
        // A first small level runs every step once, so the frames measured next are not the code's first runs.
        game.Tap("Size0");
        PlayAndMeasure();
        Assert.Equal("Play5", game.Scene.name);
        game.Engine.SceneManager.LoadScene(1);
        game.Host.StepFrame();
        game.Tap("MorePuzzlesButton");
        chooser = game.Get<EndlessChooser>();

        game.Tap("Size5");
        game.Tap("Grade4");
        game.Tap("Shape1");
        var choice = new EndlessChoice(10, 5, true);
        Assert.Equal(choice, chooser.choice);
        Assert.True(game.Find("SizeMark5").activeSelf && game.Find("GradeMark4").activeSelf && game.Find("ShapeMark1").activeSelf);
        Assert.False(game.Find("SizeMark0").activeSelf);
        // Up to three levels, each of a new choice, so each is made while measured: a level made in a frame shows
        // in every one, while a moment the loaded machine takes the thread away does not come back each time.
        var rounds = new List<double>();
        foreach (var grade in new[] { 5, 4, 3 })
        {
            if (rounds.Count > 0)
            {
                game.Engine.SceneManager.LoadScene(1);
                game.Host.StepFrame();
                game.Tap("MorePuzzlesButton");
                game.Tap("Grade" + (grade - 1));
                choice = choice with { grade = grade };
            }
            var frames = PlayAndMeasure();
            Assert.Equal("Play10", game.Scene.name);
            Assert.Equal((choice.LevelName, "ENDLESS"), (GlobalGameDate.levelName, GlobalGameDate.packName));
            Assert.True(frames.Count > 2, "the level was made within a frame");
            rounds.Add(frames.Max());
            if (rounds[^1] < FrameBudgetMs) break;
        }
        Assert.True(rounds.Min() < FrameBudgetMs, $"the longest frame of each level's making: {string.Join(", ", rounds.Select(f => $"{f:0.0} ms"))}");
        Assert.True(game.Get<Trellin.Game.Board.EditorManager>().maxValue < 100);
        Assert.Equal(choice, EndlessLevels.InPlay);
        Assert.Equal(choice, EndlessLevels.LastChoice);
        Assert.Equal([choice.LevelName + ".xml"], Directory.GetFiles(MadeLevels.Folder).Select(Path.GetFileName));
        Assert.NotNull(EndlessLevels.Ahead(choice));
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>Presses Play and steps frames until the play scene loads: the time of each frame before the one that loads it.</summary>
    private List<double> PlayAndMeasure()
    {
        game.Tap("EndlessPlay");
        var gcBefore = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration());
        var frames = new List<double>(100_000);
        var mainBefore = GC.GetAllocatedBytesForCurrentThread();
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(2);
        while (game.Scene.name == "PackChoose" && DateTime.UtcNow < deadline)
        {
            var watch = Stopwatch.StartNew();
            game.Host.StepFrame();
            frames.Add(watch.Elapsed.TotalMilliseconds);
        }
        frames.RemoveAt(frames.Count - 1);
        output.WriteLine($"main thread allocated {(GC.GetAllocatedBytesForCurrentThread() - mainBefore) / 1e6:0.0} MB");
        output.WriteLine($"gc: {GC.CollectionCount(0) - gcBefore.Item1}/{GC.CollectionCount(1) - gcBefore.Item2}/{GC.CollectionCount(2) - gcBefore.Item3}, pause {(GC.GetTotalPauseDuration() - gcBefore.Item4).TotalMilliseconds:0.0} ms");
        // A small level can be ready by the first frame after the tap: then no frame waited on its making.
        var sorted = frames.Order().ToArray();
        output.WriteLine(sorted.Length == 0 ? "the level was ready at the first frame"
            : $"{sorted.Length} frames while the level was made: median {sorted[sorted.Length / 2]:0.000} ms, max {sorted[^1]:0.000} ms (frame {frames.IndexOf(sorted[^1]) + 1})");
        return frames;
    }

    [Fact]
    public void TheLevelInPlayCanBeTakenUpAgainAndTheBestTimeOfItsKindShows()
    {
        var choice = new EndlessChoice(6, 2, false);
        game.Context.Preferences.SetInt(EndlessLevels.strEndlessChoice, choice.Code);
        Records.Finish(choice.LevelName, 95);
        game.Start(1);
        game.Tap("MorePuzzlesButton");
        Assert.Equal("Best time 01.35", Label("EndlessBest"));
        game.Tap("EndlessPlay");
        Assert.True(game.Host.RunUntil(() => game.Scene.name == "Play6", TimeSpan.FromMinutes(1)));

        game.Engine.SceneManager.LoadScene(1);
        game.Host.StepFrame();
        game.Tap("MorePuzzlesButton");
        Assert.True(game.Find("EndlessContinue").activeSelf);
        Assert.Equal("Continue: 6 × 6, grade 2", Label("EndlessContinueText"));
        var level = File.ReadAllText(MadeLevels.FileOf(choice.LevelName));
        game.Tap("EndlessContinue");
        game.Host.StepFrame();
        Assert.Equal("Play6", game.Scene.name);
        Assert.Equal(level, File.ReadAllText(MadeLevels.FileOf(choice.LevelName)));
    }
}
