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

    public string adAppId { get; init; } = "";

    public string adRewardId { get; init; } = "";

    /// <summary>Where the level writer also stores levels (the resource folder); empty: the data path's Resources/.</summary>
    public string levelOutputFolder { get; init; } = "";
}
