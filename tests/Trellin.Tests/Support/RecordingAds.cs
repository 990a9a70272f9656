using Trellin.Game.Platform;

namespace Trellin.Tests.Support;

/// <summary>An ad service that always has an ad ready, records what was shown and pays when the test says so.</summary>
internal sealed class RecordingAds : IAdvertising
{
    public List<string> shown = new();

    public event Action<string>? RewardSuccess;

    public void Initialize(string appId) { }

    public void Preload() { }

    public bool CouldShow(string adSceneId) => true;

    public void Show(string adSceneId) => shown.Add(adSceneId);

    public void ShowTestView(string adSceneId) { }

    public void WatchToTheEnd() => RewardSuccess?.Invoke("ok");
}
