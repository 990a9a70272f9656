using System.Diagnostics;
using Trellin.Engine;
using Trellin.Engine.Headless;
using Trellin.Game.Platform;
using Trellin.Game.Services;

namespace Trellin.Tests.Support;

/// <summary>
/// A game with its outside services for one test: the real HTTP client, the desktop ad overlay and share panel,
/// optional remote settings over HTTP, and a headless host over the service scenes.
/// </summary>
public sealed class RewardGame : IDisposable
{
    public RewardGame(string timeUrl = "", string remoteUrl = "", double remoteIntervalSeconds = 600, double httpTimeoutSeconds = 2, bool withRemote = false, bool logRequests = false)
    {
        // The tests of this game time its frames while servers misbehave.
        Context = new GameTestContext(inMemory: true);
        ResetStatics();
        GameServices.Settings = new GameSettings
        {
            timeURL = timeUrl,
            remoteSettingsUrl = remoteUrl,
            remoteSettingsInterval = TimeSpan.FromSeconds(remoteIntervalSeconds),
            adCountdownSeconds = 5,
        };
        GameServices.Application = App;
        GameServices.Localization = Terms;
        Host = new HeadlessHost(ServiceScenes.All(withRemote));
        Http = OutsideServices.Install(Host.Engine, OpenFile, TimeSpan.FromSeconds(httpTimeoutSeconds), logRequests ? Context.Log : null);
        Requests = new AnswerCountingHttp(Http);
        GameServices.Http = Requests;
        Ads = (OverlayAdvertising)GameServices.Ads;
        Share = (PanelShareSheet)GameServices.ShareSheet;
        Remote = (HttpRemoteSettings)GameServices.Remote;
    }

    public GameTestContext Context { get; }

    public HeadlessHost Host { get; }

    public TestApplication App { get; } = new();

    public TestTerms Terms { get; } = new();

    public HttpTextClient Http { get; }

    /// <summary>The requests the game sent through <see cref="GameServices.Http"/>.</summary>
    public AnswerCountingHttp Requests { get; }

    public OverlayAdvertising Ads { get; }

    public PanelShareSheet Share { get; }

    public HttpRemoteSettings Remote { get; }

    public List<string> OpenedFiles { get; } = new();

    /// <summary>False makes the picture viewer fail to start, as on a desktop without an opener.</summary>
    public bool FilesOpen { get; set; } = true;

    private bool OpenFile(string path)
    {
        OpenedFiles.Add(path);
        return FilesOpen;
    }

    public DailyRewardManager Daily => DailyRewardManager.instance ?? throw new InvalidOperationException("no daily reward in the scene");

    public int Hints => Context.Preferences.GetInt("strHintCount", 3);

    public int Pref(string key) => Context.Preferences.GetInt(key, 0);

    public Scene Scene => Host.Engine.SceneManager.GetActiveScene();

    public GameObject Find(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"no {name}");

    /// <summary>The text of the message panel, or null while it is hidden.</summary>
    public string? Message
    {
        get
        {
            var panel = Scene.Find("HintMessagePanel");
            return panel is { activeInHierarchy: true } ? panel.transform.GetChild(0).gameObject.GetComponent<Text>()!.text : null;
        }
    }

    /// <summary>Loads a scene (the first load happens at once, later ones at the end of a frame).</summary>
    public void Enter(string scene)
    {
        if (Host.Engine.SceneManager.activeScene == null)
        {
            Host.Engine.LoadFirstScene(scene);
            return;
        }
        Host.Engine.SceneManager.LoadScene(scene);
        Host.StepFrame();
    }

    /// <summary>Enters the welcome scene and steps frames until its server-time request has been answered.</summary>
    public void EnterWelcomeAndWaitForTime()
    {
        var asked = Requests.Asked;
        Enter(ServiceScenes.Welcome);
        WaitForAnswers(asked);
        Host.StepFrame();
    }

    /// <summary>
    /// Steps frames until a request beyond the first <paramref name="askedBefore"/> has been asked and every request
    /// has ended, then one frame more, in which the task waiting for the last answer takes it.
    /// </summary>
    public void WaitForAnswers(int askedBefore)
    {
        Assert.True(StepUntil(() => Requests.Asked > askedBefore && Requests.Answered == Requests.Asked, TimeSpan.FromSeconds(10)), "no request was answered");
        TimedStep();
    }

    /// <summary>
    /// Steps frames (the fixed simulated step) until the condition holds or the wall-clock limit passes, letting
    /// the thread pool get on with requests in between. Returns whether it held; records the slowest frame.
    /// </summary>
    public bool StepUntil(Func<bool> condition, TimeSpan limit)
    {
        var wall = Stopwatch.StartNew();
        while (!condition())
        {
            if (wall.Elapsed > limit) return false;
            TimedStep();
            Thread.Sleep(1);
        }
        return true;
    }

    public void TimedStep()
    {
        var frame = Stopwatch.StartNew();
        Host.StepFrame();
        SlowestFrame = TimeSpan.FromTicks(Math.Max(SlowestFrame.Ticks, frame.Elapsed.Ticks));
    }

    public TimeSpan SlowestFrame { get; private set; }

    /// <summary>Closes a message left open (its backdrop covers the screen), then taps the gift.</summary>
    public void TapGift()
    {
        var panel = Scene.Find("HintMessagePanel");
        if (panel is { activeInHierarchy: true }) Daily.ClosePanel(panel);
        Host.Tap(Find("Gift"));
    }

    public void Dispose()
    {
        Http.Dispose();
        ResetStatics();
        Context.Dispose();
    }

    private static void ResetStatics()
    {
        DailyRewardManager.instance = null;
        ExampleScript.instance = null;
        RemoteManager.Reset();
    }
}
