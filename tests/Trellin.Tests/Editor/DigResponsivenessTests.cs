/*
 * Checks that a dig can be spread over many steps without freezing the editor or changing its
 * result. One test starts a dig with H on a walked 10 by 10 board and times each frame until the
 * log shows an ending. The other runs one dig through RunToEnd and its twin by hand, as a loop of
 * BeginTurn, a solution count and FinishTurn, and expects equal logs and equal hidden cells.
 */
using System.Diagnostics;
using Trellin.Engine;
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Tests.Support;
using Xunit.Abstractions;

namespace Trellin.Tests.Editor;

/// <summary>
/// EditorHarness writes static state such as EditorStart.size and GameServices.Settings. Test
/// classes in one xUnit collection do not run in parallel, so sharing this one keeps them from
/// overwriting each other's settings.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class DigResponsivenessTests
{
    /// <summary>Generous against a loaded machine: a count in the frame itself would take far longer on these boards.</summary>
    private const double BusyFrameMs = 250;

    private readonly ITestOutputHelper output;

    public DigResponsivenessTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void TheDigOnATenByTenBoardKeepsEveryFrameShort()
    {
        using var editor = new EditorHarness(10, seed: 77);
        editor.Walk();
        var from = editor.Lines.Count;
        editor.Host.Input.PressKey(Key.H);
        var frames = new List<double>();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(120);
        while (!editor.Lines.Skip(from).Any(l => l is "digsucceed" or "digFail") && DateTime.UtcNow < deadline)
        {
            var watch = Stopwatch.StartNew();
            editor.Host.StepFrame();
            frames.Add(watch.Elapsed.TotalMilliseconds);
        }
        // The loop also ends at the 120 second deadline, so this tells a finished dig from one
        // that ran out of time.
        Assert.Contains(editor.Lines.Skip(from), l => l is "digsucceed" or "digFail");
        frames.Sort();
        output.WriteLine($"{frames.Count} frames; median {frames[frames.Count / 2]:0.000} ms, 99th {frames[frames.Count * 99 / 100]:0.000} ms, " +
                         $"max {frames[^1]:0.000} ms, over 50 ms: {frames.Count(f => f > 50)}");
        Assert.All(frames, f => Assert.True(f < BusyFrameMs, $"a frame took {f:0} ms"));
    }

    [Fact]
    public void TurnsSplitAroundTheirCountEndAsTheWholeTurnsDo()
    {
        for (var seed = 1; seed <= 6; seed++)
        {
            // The same seed walks the same path, so both digs start from the same board and the same draws.
            var (whole, wholeRandom) = Walked(seed);
            var (split, splitRandom) = Walked(seed);
            var wholeLog = new MemoryLog();
            var splitLog = new MemoryLog();
            new Digger(whole, wholeRandom, wholeLog, new FastSolutionCounter(whole)).DigGrids().RunToEnd();

            var dig = new Digger(split, splitRandom, splitLog, new FastSolutionCounter(split)).DigGrids();
            while (dig.state == DigState.Running)
            {
                // A turn that returns no trial cell has nothing to count, so the loop just reads
                // the state again. The count is made on a clone, while the whole dig above hands
                // its counter the board itself.
                if (dig.BeginTurn() is Cell trial) dig.FinishTurn(trial, new FastSolutionCounter(split.Clone()).Count());
            }

            Assert.Equal(wholeLog.Lines, splitLog.Lines);
            Assert.Equal(whole.isHided, split.isHided);
        }
    }

    private static (PathBoard board, SeededRandom random) Walked(int seed)
    {
        var board = new PathBoard(6, 6);
        var random = new SeededRandom(seed);
        var walker = new PathGenerator(board, random, new MemoryLog());
        while (!walker.SetMapNum())
        {
        }
        return (board, random);
    }
}
