namespace Trellin.Desktop.Settings;

/// <summary>
/// Every setting the program reads, as one typed object the configuration binder fills from the layers. The names
/// are the keys of the settings files, the <c>TRELLIN_</c> variables and the command line.
/// </summary>
public sealed class SettingValues
{
    public string AppUrlAppstore { get; set; } = "";

    public string AppUrlGoogle { get; set; } = "";

    public string AppUrlChinaAndroid { get; set; } = "";

    public string SupportMail { get; set; } = "";

    /// <summary>The server-time endpoint the daily reward asks for the date.</summary>
    public string TimeUrl { get; set; } = "";

    public string RemoteSettingsUrl { get; set; } = "";

    /// <summary>How often the remote settings are fetched again.</summary>
    public double RemoteSettingsMinutes { get; set; } = 10;

    public string AdAppId { get; set; } = "";

    public string AdRewardId { get; set; } = "";

    /// <summary>How long the desktop's rewarded video runs before it can be collected.</summary>
    public double AdCountdownSeconds { get; set; } = 5;

    public string Language { get; set; } = "";

    /// <summary>A .ttf or .otf file for all texts; empty to find one through fontconfig.</summary>
    public string FontFile { get; set; } = "";

    /// <summary>A .ttf or .otf file for Chinese, Japanese and Korean texts; empty to find one through fontconfig.</summary>
    public string CjkFontFile { get; set; } = "";

    /// <summary>The persistent data folder; empty for $XDG_DATA_HOME/trellin.</summary>
    public string DataDir { get; set; } = "";

    /// <summary>Where the editor also writes its levels (content/levels, say); empty for the shipped Resources folder.</summary>
    public string LevelOutputFolder { get; set; } = "";
}
