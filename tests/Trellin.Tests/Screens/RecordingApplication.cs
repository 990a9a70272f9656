/*
 * Counts quits and collects opened addresses, so a test can check them without anything really
 * closing or opening.
 */
using Trellin.Game.Platform;

namespace Trellin.Tests.Screens;

internal sealed class RecordingApplication : IApplication
{
    public List<string> opened = new();
    public int quits;

    public string version { get; set; } = "2.1";

    /// <summary>
    /// False until a test sets it.
    /// </summary>
    public bool IsNetworkReachable { get; set; }

    public void Quit() => quits++;

    public void OpenURL(string url) => opened.Add(url);
}
