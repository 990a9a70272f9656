using Trellin.Desktop.Services;
using Trellin.Desktop.Settings;
using Trellin.Game.Platform;
using Trellin.Game.Scenes;
using Trellin.Game.Screens;

namespace Trellin.Desktop.Hosting;

/// <summary>
/// Gives the game its files before the first scene: the preferences store and the progress files in the data
/// folder, the level files and templates shipped beside the program, the log; and the level and theme the
/// command line chose.
/// </summary>
internal static class GameSetup
{
    public static void Install(DesktopSettings settings, DesktopLog log)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Data");
        GameServices.Log = log;
        GameServices.Paths = new GamePaths(settings.DataDir, shipped);
        GameServices.Preferences = new PreferencesStore(Path.Combine(settings.DataDir, "preferences.json"), log);
        GameServices.Resources = new FolderResourceLoader(Path.Combine(shipped, "Resources"));
        GameServices.Settings = GameServices.Settings with { levelOutputFolder = settings.LevelOutputFolder };
    }

    /// <summary>Applies <c>--level</c>, <c>--theme</c> and the editor's start; false with the reason when the level name is not one.</summary>
    public static bool ApplyOptions(CommandLineOptions options, out string error)
    {
        error = "";
        if (options.Theme is int theme) ThemeManager.themeIndex = theme;
        if (options.EditorSize is int size) EditorStart.size = size;
        if (options.EditorPack is { } pack) EditorStart.packName = pack;
        if (options.EditorIndex is int index) EditorStart.levelIndex = index;
        return options.Level == null || StartOptions.TrySetLevel(options.Level, out error);
    }
}
