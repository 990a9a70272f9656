using Trellin.Engine;
using Trellin.Game.Platform;

namespace Trellin.Game.Services;

/// <summary>
/// Installs the desktop forms of the outside services into <see cref="GameServices"/> from the settings: the HTTP
/// client, the rewarded-ad overlay, the share panel and the remote settings with their per-frame poller. The
/// program calls this once, after its settings and before the first scene.
/// </summary>
public static class OutsideServices
{
    /// <param name="openFile">Opens a picture file with the desktop's viewer (for the share panel's "Open picture"); false when nothing opened it.</param>
    /// <param name="httpTimeout">How long a request may take before it counts as failed; 10 s unless given.</param>
    /// <param name="log">Where the HTTP client reports why a request failed.</param>
    public static HttpTextClient Install(GameEngine engine, Func<string, bool> openFile, TimeSpan? httpTimeout = null, IDiagnosticLog? log = null)
    {
        var settings = GameServices.Settings;
        var http = new HttpTextClient(httpTimeout, log: log);
        GameServices.Http = http;
        GameServices.Ads = new OverlayAdvertising(engine, new[] { settings.adRewardId }, settings.adCountdownSeconds);
        GameServices.ShareSheet = new PanelShareSheet(engine, openFile);
        var remote = new HttpRemoteSettings(http, settings.remoteSettingsUrl, settings.remoteSettingsInterval);
        GameServices.Remote = remote;
        remote.Install(engine);
        return http;
    }
}
