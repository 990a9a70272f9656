using Trellin.Game.Platform;

namespace Trellin.Soak;

/// <summary>The application as a soak gives it to the game: offline, opening nothing, quitting nothing.</summary>
public sealed class SoakApplication : IApplication
{
    public int quits;
    public int opened;

    public string version => "2.1";

    public bool IsNetworkReachable => false;

    public void Quit() => quits++;

    public bool OpenURL(string url)
    {
        opened++;
        return true;
    }
}
