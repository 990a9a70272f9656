namespace Trellin.Game.Platform;

/// <summary>The application: quitting, opening an address, its version and whether a network is reachable.</summary>
public interface IApplication
{
    string version { get; }

    bool IsNetworkReachable { get; }

    void Quit();

    /// <summary>Opens an http, https or mailto address with the desktop's opener; false when it is refused or nothing opens it.</summary>
    bool OpenURL(string url);
}
