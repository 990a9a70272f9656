using Microsoft.Extensions.Configuration;

namespace Trellin.Desktop.Settings;

/// <summary>
/// The program's settings, each layer over the one before: appsettings.json beside the program, the user's
/// $XDG_CONFIG_HOME/trellin/settings.json, TRELLIN_ environment variables, then the command line. Every value is
/// checked against its rule in its own layer first: a settings file that is not valid JSON, a key given twice or
/// a value that cannot be used is skipped with a warning naming where it came from, and the layers below (or the
/// default) stand, rather than the program stopping. The rest is bound to <see cref="SettingValues"/>.
/// </summary>
public sealed class DesktopSettings
{
    public const string EnvironmentPrefix = "TRELLIN_";
    public const string ProgramFileName = "appsettings.json";

    private readonly SettingValues values;

    private DesktopSettings(SettingValues values, IReadOnlyList<string> warnings, string userFile)
    {
        this.values = values;
        Warnings = warnings;
        UserSettingsFile = userFile;
        DataDir = ResolveDataDir(values.DataDir);
    }

    /// <summary>Problems met while reading the layers, for the log.</summary>
    public IReadOnlyList<string> Warnings { get; }

    public string UserSettingsFile { get; }

    /// <summary>The persistent data folder (preferences, progress, screenshot, log); it exists once loaded.</summary>
    public string DataDir { get; }

    public string AppUrlAppstore => values.AppUrlAppstore;

    public string AppUrlGoogle => values.AppUrlGoogle;

    public string AppUrlChinaAndroid => values.AppUrlChinaAndroid;

    public string SupportMail => values.SupportMail;

    /// <inheritdoc cref="SettingValues.TimeUrl"/>
    public string TimeUrl => values.TimeUrl;

    public string RemoteSettingsUrl => values.RemoteSettingsUrl;

    /// <inheritdoc cref="SettingValues.RemoteSettingsMinutes"/>
    public TimeSpan RemoteSettingsInterval => TimeSpan.FromMinutes(values.RemoteSettingsMinutes);

    public string AdAppId => values.AdAppId;

    public string AdRewardId => values.AdRewardId;

    /// <inheritdoc cref="SettingValues.AdCountdownSeconds"/>
    public float AdCountdownSeconds => (float)values.AdCountdownSeconds;

    public string Language => values.Language;

    /// <inheritdoc cref="SettingValues.FontFile"/>
    public string FontFile => values.FontFile;

    /// <inheritdoc cref="SettingValues.CjkFontFile"/>
    public string CjkFontFile => values.CjkFontFile;

    /// <inheritdoc cref="SettingValues.LevelOutputFolder"/>
    public string LevelOutputFolder => values.LevelOutputFolder;

    public static DesktopSettings Load(string programDirectory, IEnumerable<string> commandLineSettings)
    {
        var warnings = new List<string>();
        var userFile = Path.Combine(XdgDirectories.ConfigHome, "trellin", "settings.json");
        var here = Directory.GetCurrentDirectory();
        var layers = new List<SettingsLayer?>
        {
            JsonSettingsFile.Read(Path.Combine(programDirectory, ProgramFileName), warnings),
            JsonSettingsFile.Read(userFile, warnings),
            LayerOf(new ConfigurationBuilder().AddEnvironmentVariables(EnvironmentPrefix), key => $"environment variable {EnvironmentPrefix}{key}", here),
            LayerOf(new ConfigurationBuilder().AddCommandLine(commandLineSettings.ToArray()), key => $"command line --{key}", here),
        };
        var builder = new ConfigurationBuilder();
        foreach (var layer in layers.OfType<SettingsLayer>()) builder.AddInMemoryCollection(layer.Usable(warnings).ToList());
        var values = builder.Build().Get<SettingValues>() ?? new SettingValues();
        return new DesktopSettings(values, warnings, userFile);
    }

    private static SettingsLayer LayerOf(IConfigurationBuilder source, Func<string, string> describe, string baseFolder)
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in source.Build().AsEnumerable())
        {
            if (value != null) values[key] = value;
        }
        return new SettingsLayer(values, describe, baseFolder);
    }

    private static string ResolveDataDir(string setting)
    {
        var dir = setting.Length > 0 ? setting : Path.Combine(XdgDirectories.DataHome, "trellin");
        Directory.CreateDirectory(dir);
        return dir;
    }
}
