using System.Globalization;
using System.Numerics;
using Trellin.Engine;
using Trellin.Engine.Headless;
using Trellin.Game.Platform;
using Trellin.Game.Scenes;
using Trellin.Game.Screens;
using Trellin.Game.Services;

namespace Trellin.Tests.Support;

/// <summary>
/// The whole game in the headless host: the welcome, pack, level and play scenes, with recording stand-ins for
/// the outside services (ads, share sheet, application, remote settings).
/// </summary>
internal sealed class ScreensGame : IDisposable
{
    public ScreensGame(string culture = "en-US", int seed = 1234)
    {
        Context = new GameTestContext(seed);
        WelcomeUI.tweenInit = false;
        WelcomeUI.instance = null;
        MainUIManager.instance = null;
        LevelChooseManager.instance = null;
        UIManager.instance = null;
        ExampleScript.instance = null;
        DailyRewardManager.instance = null;
        RemoteManager.Reset();
        Localization = new Localization(Path.Combine(AppContext.BaseDirectory, "Data", "locales"), Context.Preferences, CultureInfo.GetCultureInfo(culture), Context.Log);
        GameServices.Localization = Localization;
        GameServices.Ads = Ads;
        GameServices.ShareSheet = ShareSheet;
        GameServices.Application = Application;
        GameServices.Remote = Remote;
        GameServices.Settings = new GameSettings
        {
            supportMail = "help@trellin.test",
            appUrlAppstore = "https://apps.example/trellin",
            appurlGoogle = "https://play.example/trellin",
            appUrlChinaAndroid = "https://cn.example/trellin",
            // Never asked: the recording application reports no network unless a test says otherwise.
            timeURL = "http://127.0.0.1:9/time",
        };
        Host = new HeadlessHost(GameScenes.All(), 540, 960);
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

    public GameObject Find(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No object {name} in scene {Scene.name}.");

    public T Get<T>() where T : class => Scene.FindComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in scene {Scene.name}.");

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
        var view = Engine.View;
        var y = view.CanvasToScreen(new Vector2(540, 900)).Y;
        var left = view.CanvasToScreen(new Vector2(200, 0)).X;
        var right = view.CanvasToScreen(new Vector2(880, 0)).X;
        if (towardLastPage) Host.Drag(new Vector2(right, y), new Vector2(left, y));
        else Host.Drag(new Vector2(left, y), new Vector2(right, y));
    }

    /// <summary>Taps every empty cell and types its number on the pad, as a player who knows the answer would.</summary>
    public void PlayOutByTaps()
    {
        var board = Trellin.Game.Board.EditorManager.instance!;
        var keys = Scene.AllObjects.Select(o => o.GetComponent<Trellin.Game.Board.InputBoard>()).OfType<Trellin.Game.Board.InputBoard>().ToDictionary(k => k.number);
        foreach (var tile in board.tiles)
        {
            if (tile == null || tile.isPreSeted || tile.inputNum == tile.value) continue;
            Host.Tap(tile.gameObject);
            Assert.True(tile.isSelected);
            foreach (var digit in tile.value.ToString(CultureInfo.InvariantCulture)) Host.Tap(keys[digit - '0'].gameObject);
        }
        Host.StepFrame();
    }

    public void Dispose() => Context.Dispose();
}
