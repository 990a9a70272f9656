using Trellin.Engine;
using Trellin.Game.Platform;

namespace Trellin.Desktop.Services;

/// <summary>The application as the game sees it on the desktop: quitting ends the frame loop, addresses go to the opener.</summary>
internal sealed class DesktopApplication : IApplication
{
    private readonly GameEngine engine;
    private readonly UrlOpener opener;

    public DesktopApplication(GameEngine engine, UrlOpener opener)
    {
        this.engine = engine;
        this.opener = opener;
    }

    /// <summary>The program's version as the game compares it with the newest release, such as "2.1".</summary>
    public string version => ProgramVersion.Text;

    public bool IsNetworkReachable => NetworkReachability.IsReachable();

    public void Quit() => engine.Quit();

    public bool OpenURL(string url) => opener.Open(url);
}
