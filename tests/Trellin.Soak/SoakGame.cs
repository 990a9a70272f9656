using System.Globalization;
using Trellin.Engine.Headless;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Scenes;
using Trellin.Game.Screens;
using Trellin.Game.Services;

namespace Trellin.Soak;

/// <summary>
/// The whole game in the headless host on a data folder of its own, with the services the desktop program gives
/// it (preferences and progress files, shipped levels and locales, the ad overlay, the share panel, the save
/// notice), only offline and opening nothing outside.
/// </summary>
public sealed class SoakGame
{
    public SoakGame(string dataFolder, int seed)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Data");
        var persistent = Path.Combine(dataFolder, "persistent");
        var written = Path.Combine(dataFolder, "written");
        Directory.CreateDirectory(Path.Combine(written, "Resources"));
        GameServices.Reset();
        GlobalGameDate.Reset();
        EditorStart.Reset();
        RemoteManager.Reset();
        WelcomeUI.tweenInit = false;
        WelcomeUI.instance = null;
        MainUIManager.instance = null;
        LevelChooseManager.instance = null;
        UIManager.instance = null;
        ExampleScript.instance = null;
        DailyRewardManager.instance = null;
        ThemeManager.themeIndex = 1;
        GameServices.Log = Log;
        GameServices.Random = new SeededRandom(seed);
        GameServices.Paths = new GamePaths(persistent, written);
        LeftoversRemoved = AtomicFile.RemoveLeftovers(persistent);
        Preferences = new PreferencesStore(Path.Combine(persistent, "preferences.json"), Log);
        GameServices.Preferences = Preferences;
        GameServices.Resources = new FolderResourceLoader(Path.Combine(written, "Resources"), Path.Combine(shipped, "Resources"));
        GameServices.Localization = new Localization(Path.Combine(shipped, "locales"), Preferences, CultureInfo.InvariantCulture, Log);
        GameServices.Application = Application;
        GameServices.Settings = new GameSettings { levelOutputFolder = Path.Combine(written, "Resources"), adCountdownSeconds = 1f };
        Host = new HeadlessHost(GameScenes.All());
        OutsideServices.Install(Host.Engine, _ => false, log: Log);
        SaveNotice.Install(Host.Engine);
        PersistentPath = persistent;
    }

    public HeadlessHost Host { get; }

    public MemoryLog Log { get; } = new();

    public PreferencesStore Preferences { get; }

    public SoakApplication Application { get; } = new();

    public string PersistentPath { get; }

    /// <summary>Temp files of unfinished saves the start removed.</summary>
    public int LeftoversRemoved { get; }
}
