using Trellin.Game.Board;
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Screens;
using Trellin.Game.Services;

namespace Trellin.Tests.Support;

/// <summary>
/// A fresh game for one test: a temp data folder, real preferences file and resource folders, a seeded random,
/// a log the test can read, and the game's static state reset. Dispose removes the folder.
/// </summary>
public sealed class GameTestContext : IDisposable
{
    /// <param name="inMemory">
    /// The folder on a file system in memory where there is one (/dev/shm), for tests that time frames: the game
    /// flushes every save to disk within its frame, and a loaded machine's disk can hold a flush for longer than any
    /// frame limit such a test sets.
    /// </param>
    public GameTestContext(int seed = 1234, bool inMemory = false)
    {
        var temp = inMemory && Directory.Exists(MemoryFolder) ? MemoryFolder : Path.GetTempPath();
        Root = Path.Combine(temp, "trellin-test-" + Guid.NewGuid().ToString("N"));
        PersistentPath = Path.Combine(Root, "persistent");
        DataPath = Path.Combine(Root, "data");
        ResourcesPath = Path.Combine(DataPath, "Resources");
        Directory.CreateDirectory(ResourcesPath);
        GameServices.Reset();
        GlobalGameDate.Reset();
        ServerClock.Reset();
        EndlessLevels.Reset();
        ThemeManager.themeIndex = 1;
        // The scene objects of an earlier test's engine are never destroyed: their instances must not answer here.
        MainUIManager.instance = null;
        EditorManager.instance = null;
        InputManager.instance = null;
        GameDateManager.instance = null;
        ProgressKeeper.instance = null;
        Log = new MemoryLog();
        GameServices.Log = Log;
        GameServices.Random = new SeededRandom(seed);
        GameServices.Paths = new GamePaths(PersistentPath, DataPath);
        Preferences = new PreferencesStore(Path.Combine(PersistentPath, "preferences.json"), Log);
        GameServices.Preferences = Preferences;
        GameServices.Resources = new FolderResourceLoader(ResourcesPath, ShippedResources, MadeLevels.FolderIn(PersistentPath));
    }

    private const string MemoryFolder = "/dev/shm";

    /// <summary>The level files and templates that ship with the game, as the build copies them.</summary>
    public static string ShippedResources => Path.Combine(AppContext.BaseDirectory, "Data", "Resources");

    public string Root { get; }

    public string PersistentPath { get; }

    public string DataPath { get; }

    /// <summary>Level texts written here are served by name ahead of the shipped ones.</summary>
    public string ResourcesPath { get; }

    public MemoryLog Log { get; }

    public PreferencesStore Preferences { get; }

    /// <summary>A text resource as the game's loader serves it; the test fails when there is none.</summary>
    public string Resources(string name) => GameServices.Resources.LoadText(name) ?? throw new InvalidOperationException($"no resource {name}");

    public void AddLevel(string name, string xml) => File.WriteAllText(Path.Combine(ResourcesPath, name + ".xml"), xml);

    public void Dispose()
    {
        GameServices.Reset();
        GlobalGameDate.Reset();
        ServerClock.Reset();
        EndlessLevels.Reset();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
