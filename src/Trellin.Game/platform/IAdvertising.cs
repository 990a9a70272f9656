namespace Trellin.Game.Platform;

/// <summary>The rewarded-video ad service.</summary>
public interface IAdvertising
{
    void Initialize(string appId);

    void Preload();

    bool CouldShow(string adSceneId);

    void Show(string adSceneId);

    void ShowTestView(string adSceneId);

    /// <summary>Raised on the main thread when an ad was watched to its end; the text is the service's own.</summary>
    event Action<string>? RewardSuccess;
}
