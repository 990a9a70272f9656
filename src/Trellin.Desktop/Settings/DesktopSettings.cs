using System.Text.Json;
using Microsoft.Extensions.Configuration;

namespace Trellin.Desktop.Settings;

/// <summary>
/// The program's settings, each layer over the one before: appsettings.json beside the program, the user's
/// $XDG_CONFIG_HOME/trellin/settings.json, TRELLIN_ environment variables, then the command line.
/// A settings file that is not valid JSON is skipped with a warning rather than stopping the game.
/// </summary>
public sealed class DesktopSettings
{
    public const string EnvironmentPrefix = "TRELLIN_";
    public const string ProgramFileName = "appsettings.json";

    private readonly IConfiguration configuration;

    private DesktopSettings(IConfiguration configuration, IReadOnlyList<string> warnings, string userFile)
    {
        this.configuration = configuration;
        Warnings = warnings;
        UserSettingsFile = userFile;
        DataDir = ResolveDataDir(Get("DataDir"));
    }

    /// <summary>Problems met while reading the layers, for the log.</summary>
    public IReadOnlyList<string> Warnings { get; }

    public string UserSettingsFile { get; }

    /// <summary>The persistent data folder (preferences, progress, screenshot, log); it exists once loaded.</summary>
    public string DataDir { get; }

    public string AppUrlAppstore => Get("AppUrlAppstore");

    public string AppUrlGoogle => Get("AppUrlGoogle");

    public string AppUrlChinaAndroid => Get("AppUrlChinaAndroid");

    public string SupportMail => Get("SupportMail");

    /// <summary>The server-time endpoint the daily reward asks for the date.</summary>
    public string TimeUrl => Get("TimeUrl");

    /// <summary>The time zone the server-time endpoint reports in, as a system time zone id.</summary>
    public string TimeZone => Get("TimeZone");

    public string RemoteSettingsUrl => Get("RemoteSettingsUrl");

    public string AdAppId => Get("AdAppId");

    public string AdRewardId => Get("AdRewardId");

    public string Language => Get("Language");

    /// <summary>A .ttf or .otf file for all texts; empty to find one through fontconfig.</summary>
    public string FontFile => Get("FontFile");

    /// <summary>A .ttf or .otf file for Chinese, Japanese and Korean texts; empty to find one through fontconfig.</summary>
    public string CjkFontFile => Get("CjkFontFile");

    /// <summary>Where the editor also writes its levels (content/levels, say); empty for the shipped Resources folder.</summary>
    public string LevelOutputFolder => Get("LevelOutputFolder") is { Length: > 0 } folder ? Path.GetFullPath(folder) : "";

    /// <summary>Any setting by name, empty when no layer gives it.</summary>
    public string Get(string key) => configuration[key]?.Trim() ?? "";

    public static DesktopSettings Load(string programDirectory, IEnumerable<string> commandLineSettings)
    {
        var warnings = new List<string>();
        var userFile = Path.Combine(XdgDirectories.ConfigHome, "trellin", "settings.json");
        var builder = new ConfigurationBuilder();
        AddJsonLayer(builder, Path.Combine(programDirectory, ProgramFileName), warnings);
        AddJsonLayer(builder, userFile, warnings);
        builder.AddEnvironmentVariables(EnvironmentPrefix);
        builder.AddCommandLine(commandLineSettings.ToArray());
        return new DesktopSettings(builder.Build(), warnings, userFile);
    }

    private static void AddJsonLayer(IConfigurationBuilder builder, string path, List<string> warnings)
    {
        if (!File.Exists(path)) return;
        try
        {
            using var stream = File.OpenRead(path);
            using var document = JsonDocument.Parse(stream, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                warnings.Add($"settings file {path} does not hold a JSON object; it is ignored");
                return;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            warnings.Add($"settings file {path} cannot be read ({e.Message}); it is ignored");
            return;
        }
        builder.AddJsonFile(path, optional: true, reloadOnChange: false);
    }

    private static string ResolveDataDir(string setting)
    {
        var dir = setting.Length > 0 ? Path.GetFullPath(setting) : Path.Combine(XdgDirectories.DataHome, "trellin");
        Directory.CreateDirectory(dir);
        return dir;
    }
}
