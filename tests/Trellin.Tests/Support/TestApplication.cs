using Trellin.Game.Platform;

namespace Trellin.Tests.Support;

/// <summary>The application as the tests run it: a version, a network switch, and a record of opened addresses.</summary>
public sealed class TestApplication : IApplication
{
    public string version { get; set; } = "2.1";

    public bool IsNetworkReachable { get; set; } = true;

    public List<string> Opened { get; } = new();

    public bool QuitCalled { get; private set; }

    public void Quit() => QuitCalled = true;

    public bool OpenURL(string url)
    {
        Opened.Add(url);
        return true;
    }
}
