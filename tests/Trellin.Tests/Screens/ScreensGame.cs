using System.Globalization;
using System.Numerics;
using Trellin.Engine;
using Trellin.Engine.Headless;
using Trellin.Game.Platform;
using Trellin.Game.Scenes;
using Trellin.Game.Screens;
using Trellin.Game.Services;
using Trellin.Tests.Support;

namespace Trellin.Tests.Screens;

/// <summary>
/// The game's screens in the headless host: the real welcome, pack and level scenes, plus play-like scenes 3–10
/// (camera, UIManager canvas, the head-up display and a stand-in for the board's start-up).
/// </summary>
internal sealed class ScreensGame : IDisposable
{
    public ScreensGame(string culture = "en-US", int seed = 1234)
    {
        Context = new GameTestContext(seed);
        // Static fields outlive a test. An instance left by an earlier game would otherwise be
        // taken for the current screen.
        WelcomeUI.tweenInit = false;
        WelcomeUI.instance = null;
        MainUIManager.instance = null;
        LevelChooseManager.instance = null;
        UIManager.instance = null;
        ExampleScript.instance = null;
        DailyRewardManager.instance = null;
        RemoteManager.Reset();
        // Needs the context first, for its preferences and log. The translations are read from the
        // Data folder beside the test assembly.
        Localization = new Localization(Path.Combine(AppContext.BaseDirectory, "Data", "locales"), Context.Preferences, CultureInfo.GetCultureInfo(culture), Context.Log);
        GameServices.Localization = Localization;
        // The recorders are property initialisers, which run before the constructor body, so they
        // already exist here.
        GameServices.Ads = Ads;
        GameServices.ShareSheet = ShareSheet;
        GameServices.Application = Application;
        GameServices.Remote = Remote;
        // Each store link is different, so a test can tell which one the game picked.
        GameServices.Settings = new GameSettings { supportMail = "help@trellin.test", appUrlAppstore = "https://apps.example/trellin", appurlGoogle = "https://play.example/trellin", appUrlChinaAndroid = "https://cn.example/trellin" };
        var scenes = GameScenes.All().Concat(PlayScenes()).ToList();
        Host = new HeadlessHost(scenes, 540, 960);
    }

    public GameTestContext Context { get; }

    public Localization Localization { get; }

    public RecordingAds Ads { get; } = new();

    public RecordingShareSheet ShareSheet { get; } = new();

    public RecordingApplication Application { get; } = new();

    public FixedRemote Remote { get; } = new();

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public Trellin.Engine.Scene Scene => Engine.SceneManager.GetActiveScene();

    /// <summary>
    /// Fails with the object and scene names instead of returning null, so a renamed object is easy
    /// to trace.
    /// </summary>
    public GameObject Find(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No object {name} in scene {Scene.name}.");

    public T Get<T>() where T : class => Scene.FindComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in scene {Scene.name}.");

    /// <summary>
    /// LoadFirstScene alone steps nothing; the added frame lets the scene's first update run.
    /// </summary>
    public void Start(int buildIndex)
    {
        Engine.LoadFirstScene(buildIndex);
        Host.StepFrame();
    }

    /// <summary>Taps the named object and lets a scene load it asked for happen.</summary>
    public void Tap(string name) => Host.Tap(Find(name));

    /// <summary>Drags across the middle of the level screen's pages, right to left (toward the last page) or back.</summary>
    public void Swipe(bool towardLastPage)
    {
        // The points are given in canvas units and converted to the window's pixels. From 200 to
        // 880 the drag covers 680 units, centred on x = 540.
        var view = Engine.View;
        var y = view.CanvasToScreen(new Vector2(540, 900)).Y;
        var left = view.CanvasToScreen(new Vector2(200, 0)).X;
        var right = view.CanvasToScreen(new Vector2(880, 0)).X;
        if (towardLastPage) Host.Drag(new Vector2(right, y), new Vector2(left, y));
        else Host.Drag(new Vector2(left, y), new Vector2(right, y));
    }

    /// <summary>
    /// Both ends are included. All play scenes share one builder and differ only in index and name.
    /// </summary>
    public static IEnumerable<SceneDefinition> PlayScenes()
    {
        for (var n = GameScenes.FirstPlayScene; n <= GameScenes.LastPlayScene; n++) yield return new SceneDefinition(n, GameScenes.PlaySceneName(n), BuildPlay);
    }

    private static void BuildPlay(SceneBuilder b)
    {
        var camera = b.CreateObject("Main Camera");
        // Ten units back along z, so the camera stands off from the board's plane instead of in
        // it.
        camera.transform.position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var labels = b.CreateObject("UIManager");
        labels.AddComponent<Canvas>();
        // The UIManager is given its own object as the canvas.
        labels.AddComponent<UIManager>().canvas = labels;
        var pad = b.CreateObject("NumberPad");
        PlayHud.Build(b, pad);
        b.CreateObject("Board").AddComponent<BoardStandIn>();
    }

    /// <summary>
    /// Clearing the static screen instances is left to the next constructor.
    /// </summary>
    public void Dispose() => Context.Dispose();
}
