using System.ComponentModel;
using System.Diagnostics;

namespace Trellin.Desktop.Services;

/// <summary>Opens one of the game's own files (the shared screenshot) with the desktop's viewer, without a shell.</summary>
internal sealed class FileOpener
{
    private readonly DesktopLog log;
    private readonly string command;

    public FileOpener(DesktopLog log, string command = "xdg-open")
    {
        this.log = log;
        this.command = command;
    }

    /// <summary>Hands the file to the viewer; false (with a log line) when there is no file or no viewer starts.</summary>
    public bool Open(string path)
    {
        var full = Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            log.Log($"cannot open {full}: there is no such file");
            return false;
        }
        var start = new ProcessStartInfo(command) { UseShellExecute = false };
        start.ArgumentList.Add(full);
        try
        {
            using var process = Process.Start(start);
            if (process == null) throw new Win32Exception("no process started");
            log.Log($"opening {full}");
            return true;
        }
        catch (Win32Exception e)
        {
            log.Log($"cannot open {full}: {command} did not start ({e.Message})");
            return false;
        }
    }
}
