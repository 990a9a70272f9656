using System.Diagnostics;

namespace Trellin.Tests.Support;

/// <summary>
/// A real file system a test lays over one of its folders: a small tmpfs filled to the last byte (a full disk),
/// or the folder itself remounted read-only by a bind mount. Only a user allowed to mount can make one; anywhere
/// else the test shows as skipped, with the reason. Dispose unmounts, and the folder is as it was.
/// </summary>
public sealed class TestMount : IDisposable
{
    private TestMount(string path) => Path = path;

    public string Path { get; }

    /// <summary>Lays a tmpfs of <paramref name="kib"/> KiB over <paramref name="folder"/> and fills it.</summary>
    public static TestMount FullDisk(string folder, int kib = 64)
    {
        Mount(folder, "-t", "tmpfs", "-o", $"size={kib}k,mode=0777", "tmpfs", folder);
        var mount = new TestMount(folder);
        mount.Fill();
        return mount;
    }

    /// <summary>Makes <paramref name="folder"/> read-only in place, with what it holds.</summary>
    public static TestMount ReadOnly(string folder)
    {
        Mount(folder, "--bind", folder, folder);
        var mount = new TestMount(folder);
        // The kernel refuses ("busy") while anything writes through the new mount, even for a moment (an access
        // time brought up to date, say); such a moment passes, so the remount is tried again until it takes.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (true)
        {
            var (code, error) = Run("mount", "-o", "remount,bind,ro", folder);
            if (code == 0) return mount;
            if (!error.Contains("busy", StringComparison.Ordinal) || DateTime.UtcNow > deadline)
            {
                mount.Dispose();
                throw new InvalidOperationException($"cannot make {folder} read-only: {error}");
            }
            Thread.Sleep(20);
        }
    }

    /// <summary>Writes a filler file until the file system has no space left.</summary>
    public void Fill()
    {
        var block = new byte[4096];
        using var filler = new FileStream(FillerPath, FileMode.Create, FileAccess.Write);
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Gives the space back (removes the filler).</summary>
    public void Free() => File.Delete(FillerPath);

    public void Dispose() => Run("umount", "-l", Path);

    private string FillerPath => System.IO.Path.Combine(Path, ".filler");

    private static void Mount(string folder, params string[] args)
    {
        var (code, error) = Run("mount", args);
        Skip.If(code != 0, $"cannot mount over {folder} here ({error.Trim()}): run the tests as root to cover full and read-only disks");
    }

    private static (int code, string error) Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, error.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
