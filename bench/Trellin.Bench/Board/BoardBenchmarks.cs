using BenchmarkDotNet.Attributes;
using Trellin.Engine.Headless;
using Trellin.Game.Board;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Scenes;

namespace Trellin.Bench.Board;

/// <summary>
/// The board on the shipped 10 × 10 level HARDPACK150 in a headless play scene: one pad key on the selected cell
/// (the entry, the link update of it and its eight neighbours and the finish test), the same key as a tap through
/// two whole frames, and opening the level (scene build, level read, resume of saved entries, links).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardBenchmarks
{
    private const string Level = "HARDPACK150";
    private string folder = "";
    private HeadlessHost host = null!;
    private Tile selected = null!;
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
        selected.SetSelectedState();
        InputManager.instance!.tile = selected;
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
