using System.Globalization;
using Trellin.Game.Platform;

namespace Trellin.Bench.Screens;

/// <summary>The game's services for a benchmark of whole scenes: preferences in memory, the shipped levels and texts, no network.</summary>
internal static class HeadlessGameServices
{
    public static PreferencesStore Install()
    {
        var preferences = new PreferencesStore();
        GameServices.Preferences = preferences;
        GameServices.Paths = new GamePaths(Path.GetTempPath(), AppContext.BaseDirectory);
        GameServices.Localization = new Localization(Path.Combine(AppContext.BaseDirectory, "Data", "locales"), preferences, CultureInfo.InvariantCulture);
        GameServices.Application = new OfflineApplication();
        GameServices.Remote = new SilentRemote();
        GameServices.Resources = new FolderResourceLoader(Path.Combine(AppContext.BaseDirectory, "Data", "Resources"));
        GameServices.Log = new MemoryLog();
        return preferences;
    }
}
