using Trellin.Game.Platform;

namespace Trellin.Bench.Screens;

/// <summary>An application without a network: the welcome scene asks no server while it is measured.</summary>
internal sealed class OfflineApplication : IApplication
{
    public string version => "2.1";

    public bool IsNetworkReachable => false;

    public void Quit() { }

    public bool OpenURL(string url) => false;
}
