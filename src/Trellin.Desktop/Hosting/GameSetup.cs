using System.Globalization;
using Trellin.Desktop.Services;
using Trellin.Desktop.Settings;
using Trellin.Engine;
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Scenes;
using Trellin.Game.Screens;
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
        // Shipped levels first: a level the editor wrote under a shipped name never replaces the shipped one. The
        // levels the game makes itself (daily puzzles, the endless level in play) open as the shipped ones do.
        GameServices.Resources = new FolderResourceLoader(Path.Combine(shipped, "Resources"), GamePaths.UserLevels(settings.DataDir), MadeLevels.FolderIn(settings.DataDir));
        var localization = new Localization(Path.Combine(shipped, "locales"), GameServices.Preferences, CultureInfo.CurrentUICulture, log);
        // A language named in the settings (or with --language) wins over the stored choice and the system's.
        if (settings.Language.Length > 0)
        {
            if (localization.Languages.Contains(settings.Language)) localization.CurrentLanguage = settings.Language;
            else log.Log($"unknown language \"{settings.Language}\"; the languages are {string.Join(", ", localization.Languages)}");
        }
        GameServices.Localization = localization;
        StartOptions.LoadStoredTheme();
    }

    /// <summary>The services that live in the engine (overlays, per-frame pumps) or end its loop.</summary>
    public static void InstallEngineServices(GameEngine engine, DesktopLog log)
    {
        SaveNotice.Install(engine);
        GameServices.Application = new DesktopApplication(engine, new UrlOpener(log));
        var files = new FileOpener(log);
        OutsideServices.Install(engine, files.Open, log: log);
    }

    /// <summary>Takes <c>--level</c> as the chosen level; false with the reason when the name is not one. Touches no file.</summary>
    public static bool ChooseLevel(CommandLineOptions options, out string error)
    {
        error = "";
        return options.Level == null || StartOptions.TrySetLevel(options.Level, out error);
    }

    /// <summary>The play scene the level chosen on the command line opens in; null when none was chosen.</summary>
    public static int? PlaySceneOf(CommandLineOptions options) =>
        options.Daily is { } day ? DailySchedule.For(day).size
        : options.Level != null ? StartOptions.PlaySceneOfChosenLevel()
        : null;

    /// <summary>
    /// Makes and chooses the day's puzzle that <c>--daily</c> asks for, once the services are in (its level is a file
    /// in the data folder); false with the reason when it could not be made.
    /// </summary>
    public static bool ChooseDaily(CommandLineOptions options, out string error)
    {
        error = "";
        return options.Daily is not { } day || StartOptions.SetDaily(day, out error) != 0;
    }

    /// <summary>Applies <c>--theme</c> (stored as the player's choice) and the editor's start, once the services are in.</summary>
    public static void ApplyOptions(CommandLineOptions options)
    {
        if (options.Theme is int theme) StartOptions.ApplyTheme(theme);
        if (options.EditorSize is int size) EditorStart.size = size;
        if (options.EditorPack is { } pack) EditorStart.packName = pack;
        if (options.EditorIndex is int index) EditorStart.levelIndex = index;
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
            remoteSettingsInterval = s.RemoteSettingsInterval,
            adAppId = Or(s.AdAppId, defaults.adAppId),
            adRewardId = Or(s.AdRewardId, defaults.adRewardId),
            adCountdownSeconds = s.AdCountdownSeconds,
            levelOutputFolder = s.LevelOutputFolder,
        };
    }

    private static string Or(string value, string fallback) => value.Length > 0 ? value : fallback;
}
