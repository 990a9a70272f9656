using Trellin.Engine;
using Trellin.Engine.Headless;
using Trellin.Game.Board;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Scenes;
using Trellin.Tests.Support;

namespace Trellin.Tests.Editor;

/// <summary>
/// A fresh game opened on the editor scene of the build list, with its level output in a temp folder; presses
/// the editor's keys and steps frames until a log line shows up.
/// </summary>
internal sealed class EditorHarness : IDisposable
{
    public EditorHarness(int size, string pack = "HARDPACK", int index = 1, int seed = 1234, SceneDefinition? more = null)
    {
        Context = new GameTestContext(seed);
        OutputFolder = Path.Combine(Context.Root, "levels");
        Directory.CreateDirectory(OutputFolder);
        GameServices.Settings = GameServices.Settings with { levelOutputFolder = OutputFolder };
        EditorStart.size = size;
        EditorStart.packName = pack;
        EditorStart.levelIndex = index;
        // A scene passed in stands in for the build list's scene of the same index.
        Host = new HeadlessHost(more == null ? GameScenes.All() : GameScenes.All().Where(s => s.buildIndex != more.buildIndex).Append(more));
        Host.Engine.LoadFirstScene(GameScenes.Editor);
        Host.StepFrame();
    }

    public GameTestContext Context { get; }

    public HeadlessHost Host { get; }

    public string OutputFolder { get; }

    public EditorManager Board => EditorManager.instance ?? throw new InvalidOperationException("no board");

    public GameDateManager Files => GameDateManager.instance ?? throw new InvalidOperationException("no GameDateManager");

    public IReadOnlyList<string> Lines => Context.Log.Lines;

    public IEnumerable<Tile> AllTiles() => Board.tiles.Cast<Tile?>().OfType<Tile>();

    /// <summary>Presses the keys together in one frame.</summary>
    public void Press(params Key[] keys)
    {
        foreach (var k in keys) Host.Input.PressKey(k);
        Host.StepFrame();
    }

    /// <summary>Presses S until a walk covers the board.</summary>
    public void Walk()
    {
        for (var attempt = 0; attempt < 200; attempt++)
        {
            var from = Lines.Count;
            Press(Key.S);
            if (Lines.Skip(from).Any(l => l.StartsWith("find", StringComparison.Ordinal))) return;
        }
        throw new InvalidOperationException("no walk covered the board in 200 tries");
    }

    /// <summary>Steps frames until a line from <paramref name="ends"/> is logged after line <paramref name="from"/>; returns it.</summary>
    public string RunUntilLine(int from, TimeSpan limit, params string[] ends)
    {
        var deadline = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < deadline)
        {
            var hit = Lines.Skip(from).FirstOrDefault(ends.Contains);
            if (hit != null) return hit;
            Host.StepFrame();
        }
        throw new TimeoutException($"none of {string.Join(", ", ends)} within {limit}");
    }

    /// <summary>Walks and digs until a dig succeeds, as an author would after "digFail".</summary>
    public void WalkAndDig()
    {
        for (var attempt = 0; attempt < 20; attempt++)
        {
            Walk();
            var from = Lines.Count;
            Press(Key.H);
            if (RunUntilLine(from, TimeSpan.FromSeconds(60), "digsucceed", "digFail") == "digsucceed") return;
        }
        throw new InvalidOperationException("no dig succeeded in 20 tries");
    }

    public void Dispose()
    {
        Assert.Empty(Host.Errors);
        EditorStart.Reset();
        Context.Dispose();
    }
}
