using System.Globalization;
using Trellin.Desktop.Services;
using Trellin.Desktop.Settings;
using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Scenes;
using Trellin.Game.Services;

namespace Trellin.Desktop.Hosting;

/// <summary>
/// Gives the game its services before the first scene: the preferences store and the progress files in the data
/// folder, the level files and templates shipped beside the program, the log, the settings; once the engine
/// exists, the application, HTTP, ads, share sheet and remote settings; and the level and theme the command line chose.
/// </summary>
internal static class GameSetup
{
    public static void Install(DesktopSettings settings, DesktopLog log)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Data");
        GameServices.Log = log;
        GameServices.Random = new SeededRandom();
        GameServices.Settings = GameSettingsOf(settings);
        GameServices.Paths = new GamePaths(settings.DataDir, shipped);
        GameServices.Preferences = new PreferencesStore(Path.Combine(settings.DataDir, "preferences.json"), log);
        // The levels the game makes itself (daily puzzles, the endless level in play) open as the shipped ones do.
        GameServices.Resources = new FolderResourceLoader(Path.Combine(shipped, "Resources"), MadeLevels.FolderIn(settings.DataDir));
        var localization = new Localization(Path.Combine(shipped, "locales"), GameServices.Preferences, CultureInfo.CurrentUICulture, log);
        // A language named in the settings (or with --language) wins over the stored choice and the system's.
        if (settings.Language.Length > 0)
        {
            if (localization.Languages.Contains(settings.Language)) localization.CurrentLanguage = settings.Language;
            else log.Log($"unknown language \"{settings.Language}\"; the languages are {string.Join(", ", localization.Languages)}");
        }
        GameServices.Localization = localization;
    }

    /// <summary>The services that live in the engine (overlays, per-frame pumps) or end its loop.</summary>
    public static void InstallEngineServices(GameEngine engine, DesktopLog log)
    {
        GameServices.Application = new DesktopApplication(engine, new UrlOpener(log));
        var files = new FileOpener(log);
        OutsideServices.Install(engine, files.Open, log: log);
    }

    /// <summary>
    /// Applies <c>--level</c>, <c>--daily</c>, <c>--theme</c> and the editor's start; false with the reason when the
    /// level name is not one or the day's puzzle could not be made. <paramref name="playScene"/> is the play scene
    /// the chosen level opens in, or null when none was chosen.
    /// </summary>
    public static bool ApplyOptions(CommandLineOptions options, out int? playScene, out string error)
    {
        error = "";
        playScene = null;
        if (options.Theme is int theme) StartOptions.ApplyTheme(theme);
        if (options.EditorSize is int size) EditorStart.size = size;
        if (options.EditorPack is { } pack) EditorStart.packName = pack;
        if (options.EditorIndex is int index) EditorStart.levelIndex = index;
        if (options.Daily is { } day)
        {
            playScene = StartOptions.SetDaily(day, out error);
            return playScene != 0;
        }
        if (options.Level == null) return true;
        if (!StartOptions.TrySetLevel(options.Level, out error)) return false;
        playScene = StartOptions.PlaySceneOfChosenLevel();
        return true;
    }

    private static GameSettings GameSettingsOf(DesktopSettings s)
    {
        var defaults = new GameSettings();
        return new GameSettings
        {
            appUrlAppstore = s.AppUrlAppstore,
            appurlGoogle = s.AppUrlGoogle,
            appUrlChinaAndroid = s.AppUrlChinaAndroid,
            supportMail = s.SupportMail,
            timeURL = s.TimeUrl,
            remoteSettingsUrl = s.RemoteSettingsUrl,
            remoteSettingsInterval = Minutes(s.Get("RemoteSettingsMinutes"), defaults.remoteSettingsInterval),
            adAppId = Or(s.AdAppId, defaults.adAppId),
            adRewardId = Or(s.AdRewardId, defaults.adRewardId),
            adCountdownSeconds = Seconds(s.Get("AdCountdownSeconds"), defaults.adCountdownSeconds),
            levelOutputFolder = s.LevelOutputFolder,
        };
    }

    private static string Or(string value, string fallback) => value.Length > 0 ? value : fallback;

    private static TimeSpan Minutes(string value, TimeSpan fallback) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 ? TimeSpan.FromMinutes(m) : fallback;

    private static float Seconds(string value, float fallback) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : fallback;
}
