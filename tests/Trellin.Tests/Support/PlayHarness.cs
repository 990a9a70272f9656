using System.Globalization;
using Trellin.Engine;
using Trellin.Engine.Headless;
using Trellin.Game.Board;
using Trellin.Game.Progress;
using Trellin.Game.Scenes;

namespace Trellin.Tests.Support;

/// <summary>
/// A fresh game with the play scenes 3 to 10 in a headless host: opens a level by name in a play scene, taps its
/// cells and pad keys where they are drawn, and reopens the scene as the player would.
/// </summary>
internal sealed class PlayHarness : IDisposable
{
    public PlayHarness(params SceneDefinition[] more)
        : this(540, 960, more)
    {
    }

    public PlayHarness(int windowWidth, int windowHeight, params SceneDefinition[] more)
    {
        Context = new GameTestContext();
        var scenes = new List<SceneDefinition>();
        for (var n = GameScenes.FirstPlayScene; n <= GameScenes.LastPlayScene; n++) scenes.Add(PlayScene.Definition(n));
        scenes.AddRange(more);
        Host = new HeadlessHost(scenes, windowWidth, windowHeight);
    }

    public GameTestContext Context { get; }

    public HeadlessHost Host { get; }

    public EditorManager Board => EditorManager.instance ?? throw new InvalidOperationException("no board");

    public GameDateManager Files => GameDateManager.instance ?? throw new InvalidOperationException("no GameDateManager");

    public InputManager Input => InputManager.instance ?? throw new InvalidOperationException("no InputManager");

    public static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", name + ".xml"));

    /// <summary>Serves the fixture under a level name of the pack "TESTPACK" (TESTPACK1 for index 1).</summary>
    public string AddFixtureLevel(string fixture, int index = 1, string pack = "TESTPACK")
    {
        var name = pack + index;
        Context.AddLevel(name, Fixture(fixture));
        return name;
    }

    /// <summary>Chooses the level and opens play scene <paramref name="scene"/> on it, through its first frame.</summary>
    public void Open(string levelName, int scene)
    {
        Assert.True(StartOptions.TrySetLevel(levelName, out var error), error);
        Host.Engine.LoadFirstScene(scene);
        Host.StepFrame();
    }

    /// <summary>Loads the active play scene again, as a new visit to the level.</summary>
    public void Reopen()
    {
        Host.Engine.SceneManager.LoadScene(Host.Engine.SceneManager.GetActiveScene().buildIndex);
        Host.StepFrame();
        Host.StepFrame();
    }

    public Tile TileAt(int x, int y) => Board.tiles[x, y] ?? throw new InvalidOperationException($"no tile at ({x}, {y})");

    public GameObject Key(int digit) =>
        Host.Engine.AllLiveObjects().First(o => o.GetComponent<InputBoard>() is { } key && key.number == digit);

    public void TapTile(int x, int y) => Host.Tap(TileAt(x, y).gameObject);

    public void TapKeys(string digits)
    {
        foreach (var c in digits) Host.Tap(Key(c - '0'));
    }

    /// <summary>Selects cell (x, y) by a tap, if it is not selected yet, and types <paramref name="number"/> on the pad.</summary>
    public void Enter(int x, int y, int number)
    {
        if (!TileAt(x, y).isSelected) TapTile(x, y);
        TapKeys(number.ToString(CultureInfo.InvariantCulture));
    }

    public IEnumerable<Tile> AllTiles()
    {
        foreach (var t in Board.tiles)
        {
            if (t != null) yield return t;
        }
    }

    public void Dispose()
    {
        Assert.Empty(Host.Errors);
        Context.Dispose();
    }
}
