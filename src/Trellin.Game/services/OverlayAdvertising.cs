using Trellin.Engine;
using Trellin.Game.Platform;

namespace Trellin.Game.Services;

/// <summary>
/// The desktop's rewarded-ad service: an ad is a <see cref="RewardedAdOverlay"/> countdown over the game, and the
/// reward callback is raised, on the main thread, when the player collects at its end. It serves only the ad
/// scene ids it was configured with, and nothing before it is initialised with an app id and preloaded.
/// </summary>
public sealed class OverlayAdvertising : IAdvertising
{
    private readonly GameEngine engine;
    private readonly HashSet<string> adSceneIds;
    private readonly float countdownSeconds;
    private RewardedAdOverlay? overlay;
    private string appId = "";
    private bool preloaded;

    public OverlayAdvertising(GameEngine engine, IEnumerable<string> adSceneIds, float countdownSeconds)
    {
        this.engine = engine;
        this.adSceneIds = new HashSet<string>(adSceneIds.Where(id => id.Length > 0), StringComparer.Ordinal);
        this.countdownSeconds = countdownSeconds;
    }

    public event Action<string>? RewardSuccess;

    public bool Initialized => appId.Length > 0;

    /// <summary>The overlay, once an ad or the test view has been shown.</summary>
    public RewardedAdOverlay? Overlay => overlay is { IsDestroyed: false } ? overlay : null;

    public void Initialize(string appId)
    {
        if (appId.Length == 0) return;
        this.appId = appId;
    }

    public void Preload()
    {
        if (Initialized) preloaded = true;
    }

    public bool CouldShow(string adSceneId) =>
        Initialized && preloaded && adSceneIds.Contains(adSceneId) && Overlay?.IsShowing != true;

    public void Show(string adSceneId)
    {
        if (!CouldShow(adSceneId)) return;
        OverlayOrNew().Play(adSceneId, countdownSeconds, id => RewardSuccess?.Invoke(id));
    }

    public void ShowTestView(string adSceneId)
    {
        var known = adSceneIds.Contains(adSceneId) ? "served" : "unknown";
        var details = $"app id \"{appId}\" ({(Initialized ? "initialised" : "not initialised")}, {(preloaded ? "preloaded" : "not preloaded")})\nad scene \"{adSceneId}\" ({known})";
        OverlayOrNew().PlayDiagnostic(adSceneId, details, countdownSeconds);
    }

    /// <summary>The overlay, built anew when the theme changed since it was built.</summary>
    private RewardedAdOverlay OverlayOrNew()
    {
        if (Overlay is { } kept && kept.theme == Screens.ThemeManager.themeIndex) return kept;
        if (Overlay is { } old) engine.Destroy(old.gameObject);
        return overlay = RewardedAdOverlay.Create(engine);
    }
}
