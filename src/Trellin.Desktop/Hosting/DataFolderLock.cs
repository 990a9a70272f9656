using System.Globalization;
using System.Text;

namespace Trellin.Desktop.Hosting;

/// <summary>
/// Keeps a second instance of the game off a data folder this one uses: both would save over each other and the
/// last writer would win. The lock is the operating system's lock on an open file (trellin.lock), so it goes with
/// the process, however that ends. A folder that cannot hold a lock file (read-only) is used unguarded.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "trellin.lock";

    // How .NET reports a lock another process holds: Windows' sharing violation, or the errno of a refused flock
    // (EWOULDBLOCK: 11 on Linux, 35 on macOS).
    private static readonly int[] HeldCodes = [unchecked((int)0x80070020), 11, 35];

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file, bool heldElsewhere, string? problem)
    {
        this.file = file;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>Another running instance holds the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Why the folder could not be locked, when it is used without a lock; null otherwise.</summary>
    public string? Problem { get; }

    public static DataFolderLock Take(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            WriteOwner(stream);
            return new DataFolderLock(stream, false, null);
        }
        catch (IOException e) when (HeldCodes.Contains(e.HResult))
        {
            return new DataFolderLock(null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return TakeReadOnly(path, e.Message);
        }
    }

    public void Dispose() => file?.Dispose();

    /// <summary>A lock file that cannot be written may still be locked through a read-only handle.</summary>
    private static DataFolderLock TakeReadOnly(string path, string writeProblem)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 0), false, null);
        }
        catch (IOException e) when (HeldCodes.Contains(e.HResult))
        {
            return new DataFolderLock(null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, false, $"cannot lock the data folder through {path} ({writeProblem}); a second instance would not be stopped");
        }
    }

    /// <summary>The holder's process id, for a person who finds the file.</summary>
    private static void WriteOwner(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same.
        }
    }
}
