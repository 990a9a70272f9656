namespace Trellin.Game.Platform;

/// <summary>The addresses and identifiers the game is configured with; nothing secret is compiled in.</summary>
public sealed record GameSettings
{
    public string appUrlAppstore { get; init; } = "";

    public string appurlGoogle { get; init; } = "";

    public string appUrlChinaAndroid { get; init; } = "";

    public string supportMail { get; init; } = "";

    public string timeURL { get; init; } = "";

    public string remoteSettingsUrl { get; init; } = "";

    public TimeSpan remoteSettingsInterval { get; init; } = TimeSpan.FromMinutes(10);

    /// <summary>The ad service's app id; the desktop's own ad overlay answers to this one unless configured otherwise.</summary>
    public string adAppId { get; init; } = "TrellinDesktopAds001";

    /// <summary>The ad scene id of the rewarded video.</summary>
    public string adRewardId { get; init; } = "TrellinRewardHint01";

    /// <summary>How long the desktop's rewarded video runs before it can be collected.</summary>
    public float adCountdownSeconds { get; init; } = 5f;

    /// <summary>Where the level writer also stores levels (the resource folder); empty: the data path's Resources/.</summary>
    public string levelOutputFolder { get; init; } = "";
}
