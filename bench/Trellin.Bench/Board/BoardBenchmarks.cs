using BenchmarkDotNet.Attributes;
using Trellin.Engine.Headless;
using Trellin.Game.Board;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Scenes;

namespace Trellin.Bench.Board;

/// <summary>
/// The board on the shipped 10 × 10 level HARDPACK150 in a headless play scene: one pad key on the selected cell
/// (the entry, the link update of it and its eight neighbours, the finish test, the clash check and the save's
/// scheduling), the same key as a tap through two whole frames, a move that makes a new undo step, an undo
/// with its redo, and opening the level (scene build, level read, resume of saved entries, links).
/// Goals: a move, an undo and a redo each within 20 µs; a pad key allocates nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardBenchmarks
{
    private const string Level = "HARDPACK150";
    private string folder = "";
    private HeadlessHost host = null!;
    private Tile selected = null!;
    private Tile other = null!;
    private bool onOther;
    private System.Numerics.Vector2 keyOnScreen;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "trellin-bench-" + Guid.NewGuid().ToString("N"));
        var resources = Path.Combine(AppContext.BaseDirectory, "Data", "Resources");
        GameServices.Paths = new GamePaths(Path.Combine(folder, "persistent"), Path.Combine(folder, "data"));
        GameServices.Preferences = new PreferencesStore(Path.Combine(folder, "persistent", "preferences.json"));
        GameServices.Resources = new FolderResourceLoader(resources);
        GameServices.Log = new DiscardingLog();
        GlobalGameDate.levelName = Level;
        GlobalGameDate.packName = "HARDPACK";
        GlobalGameDate.levelIndex = 150;

        host = new HeadlessHost(new[] { PlayScene.Definition(10) });
        host.Engine.LoadFirstScene(10);
        host.RunFrames(2);
        var board = EditorManager.instance!;
        var hidden = new List<Tile>();
        foreach (var t in board.tiles)
        {
            if (t != null && t.isHided) hidden.Add(t);
        }
        for (var i = 0; i < hidden.Count / 2; i++) hidden[i].PutNumber(hidden[i].value);
        GameDateManager.instance!.SaveGameProgress();
        selected = hidden[^1];
        other = hidden[^2];
        InputManager.instance!.Select(selected);
        InputManager.instance!.EnterDigit(5);
        var key = host.Engine.AllLiveObjects().First(o => o.GetComponent<InputBoard>() is { number: 5 });
        keyOnScreen = host.ScreenPointOf(key);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    /// <summary>5, 55, 555, 5, …: never the cell's solution alone, so the board never finishes.</summary>
    [Benchmark]
    public int PadKey()
    {
        InputManager.instance!.EnterDigit(5);
        return selected.inputNum;
    }

    /// <summary>A digit into one of two cells in turn: each is a new move, with its own undo step.</summary>
    [Benchmark]
    public int MoveOnAnotherCell()
    {
        var input = InputManager.instance!;
        onOther = !onOther;
        input.Select(onOther ? other : selected);
        input.EnterDigit(onOther ? 7 : 5);
        return input.tile!.inputNum;
    }

    /// <summary>Takes the last move back and does it again: two moves of the history.</summary>
    [Benchmark]
    public int UndoAndRedo()
    {
        var input = InputManager.instance!;
        input.Undo();
        input.Redo();
        return selected.inputNum;
    }

    [Benchmark]
    public int PadKeyTapFrames()
    {
        host.Input.Press(keyOnScreen);
        host.StepFrame();
        host.Input.Release(keyOnScreen);
        host.StepFrame();
        return selected.inputNum;
    }

    /// <summary>A last frame of the old scene, which then builds the new one, and the frame whose start reads and resumes the level and links it.</summary>
    [Benchmark]
    public int OpenLevel()
    {
        host.Engine.SceneManager.LoadScene(10);
        host.StepFrame();
        host.StepFrame();
        return EditorManager.instance!.maxValue;
    }

    private sealed class DiscardingLog : IDiagnosticLog
    {
        public void Log(string line) { }
    }
}
