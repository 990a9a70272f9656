/*
 * Gives a test its own folder on disk: the constructor creates it, File and Script fill it, and
 * Dispose deletes it with everything inside.
 */
namespace Trellin.Tests.Support;

/// <summary>A fresh folder under the system's temp folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    /// <summary>
    /// Initializers run before the constructor body, so the path is already set when the folder is
    /// created.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "trellin-test-" + Guid.NewGuid().ToString("N"));

    public string File(string name, string content = "")
    {
        var path = System.IO.Path.Combine(Path, name);
        // The name may hold subfolders: "a/b.txt" needs "a" made before the write.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, content);
        return path;
    }

    /// <summary>An executable shell script.</summary>
    public string Script(string name, string content)
    {
        var path = File(name, content);
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("shell scripts need a Unix system");
        System.IO.File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    public void Dispose()
    {
        try
        {
            // An IOException here is swallowed, so failed cleanup leaves the folder behind without
            // failing the test.
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}
