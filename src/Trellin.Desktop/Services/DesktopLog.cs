using System.Globalization;
using Trellin.Game.Platform;

namespace Trellin.Desktop.Services;

/// <summary>
/// The program's log: every line goes to standard error and, with the time, to trellin.log in the data folder.
/// A log over 1 MiB is moved aside to trellin.log.1 when the program starts, so it never grows without end.
/// Logging never stops the game: a log file that cannot be written (a full disk) is dropped after one notice on
/// standard error, and a standard error that is gone is ignored.
/// </summary>
public sealed class DesktopLog : IDiagnosticLog, IDisposable
{
    public const string FileName = "trellin.log";
    private const long MaxFileBytes = 1 << 20;

    private readonly object gate = new();
    private readonly TextWriter console;
    private StreamWriter? file;
    private string filePath = "";

    public DesktopLog(TextWriter console) => this.console = console;

    /// <summary>Starts writing to the log file in <paramref name="dataDir"/>; a file that cannot be opened is reported, not fatal.</summary>
    public void OpenFile(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes) File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (gate)
            {
                file = new StreamWriter(stream) { AutoFlush = true };
                filePath = path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"cannot write the log file {path}: {e.Message}");
        }
    }

    /// <summary>Writes each line of <paramref name="line"/> that holds more than white space; blank lines are left out.</summary>
    public void Log(string line)
    {
        lock (gate)
        {
            foreach (var part in line.Split('\n'))
            {
                var kept = part.TrimEnd();
                if (kept.Length == 0) continue;
                ToConsole("trellin: " + kept);
                WriteToFile(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + kept);
            }
        }
    }

    public void Dispose()
    {
        lock (gate) DropFile();
    }

    private void WriteToFile(string text)
    {
        if (file == null) return;
        try
        {
            file.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            DropFile();
            ToConsole($"trellin: cannot write the log file {filePath} ({e.Message}); logging to standard error only");
        }
    }

    private void ToConsole(string text)
    {
        try
        {
            console.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it; the game goes on.
        }
    }

    /// <summary>Closes the file; what its buffer still holds cannot be written either, so it is let go.</summary>
    private void DropFile()
    {
        var closing = file;
        file = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The same failure as the line before: already reported.
        }
    }
}
