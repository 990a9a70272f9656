using Trellin.Game.Platform;

namespace Trellin.Tests.Support;

internal sealed class RecordingApplication : IApplication
{
    public List<string> opened = new();
    public int quits;

    public string version { get; set; } = "2.1";

    public bool IsNetworkReachable { get; set; }

    public void Quit() => quits++;

    /// <summary>False makes every address fail to open, as on a desktop without an opener.</summary>
    public bool opens = true;

    public bool OpenURL(string url)
    {
        opened.Add(url);
        return opens;
    }
}
