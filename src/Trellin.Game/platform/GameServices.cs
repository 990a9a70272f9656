namespace Trellin.Game.Platform;

/// <summary>
/// The platform services the game's logic calls, installed once by the program (or by a test) before the first
/// scene loads. They are one per process, like the game's other static state.
/// </summary>
public static class GameServices
{
    private static IPreferences? preferences;
    private static IResourceLoader? resources;
    private static IGamePaths? paths;
    private static IHttpGet? http;
    private static ILocalization? localization;
    private static IAdvertising? ads;
    private static IShareSheet? shareSheet;
    private static IRemoteSettings? remote;
    private static IApplication? application;

    public static IPreferences Preferences { get => preferences ?? Missing<IPreferences>(); set => preferences = value; }

    public static IResourceLoader Resources { get => resources ?? Missing<IResourceLoader>(); set => resources = value; }

    public static IGamePaths Paths { get => paths ?? Missing<IGamePaths>(); set => paths = value; }

    public static IHttpGet Http { get => http ?? Missing<IHttpGet>(); set => http = value; }

    public static ILocalization Localization { get => localization ?? Missing<ILocalization>(); set => localization = value; }

    public static IAdvertising Ads { get => ads ?? Missing<IAdvertising>(); set => ads = value; }

    public static IShareSheet ShareSheet { get => shareSheet ?? Missing<IShareSheet>(); set => shareSheet = value; }

    public static IRemoteSettings Remote { get => remote ?? Missing<IRemoteSettings>(); set => remote = value; }

    public static IApplication Application { get => application ?? Missing<IApplication>(); set => application = value; }

    public static IGameRandom Random { get; set; } = new SeededRandom();

    public static IDiagnosticLog Log { get; set; } = new MemoryLog();

    public static GameSettings Settings { get; set; } = new();

    /// <summary>Whether the player's files are reaching the disk; what the game tells the player when they do not.</summary>
    public static SaveStatus Saves { get; private set; } = new();

    public static bool HasAds => ads != null;

    /// <summary>Forgets every service (tests start each game from scratch).</summary>
    public static void Reset()
    {
        preferences = null;
        resources = null;
        paths = null;
        http = null;
        localization = null;
        ads = null;
        shareSheet = null;
        remote = null;
        application = null;
        Random = new SeededRandom();
        Log = new MemoryLog();
        Settings = new GameSettings();
        Saves = new SaveStatus();
    }

    private static T Missing<T>() => throw new InvalidOperationException($"No {typeof(T).Name} is installed: the program installs its services before the first scene.");
}
