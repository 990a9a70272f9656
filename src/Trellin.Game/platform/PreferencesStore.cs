using System.Text.Json;

namespace Trellin.Game.Platform;

/// <summary>
/// The preferences store, kept in memory and written to its file on every change: a temp file is written,
/// flushed to disk and renamed over the old one, so a crash or a kill at any moment leaves either the old or the
/// new store on disk, never a broken one. A file that cannot be read is set aside, not overwritten.
/// </summary>
public sealed class PreferencesStore : IPreferences
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly IDiagnosticLog? log;

    /// <summary>A store kept in memory only.</summary>
    public PreferencesStore() { }

    /// <summary>A store persisted at <paramref name="filePath"/>, loaded now.</summary>
    public PreferencesStore(string filePath, IDiagnosticLog? log = null)
    {
        path = filePath;
        this.log = log;
        Load();
    }

    public string? FilePath => path;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value && path != null && File.Exists(path)) return;
        values[key] = value;
        Save();
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values, StringComparer.Ordinal);

    private void Load()
    {
        if (path == null || !File.Exists(path)) return;
        try
        {
            var text = File.ReadAllText(path);
            var loaded = JsonSerializer.Deserialize<Dictionary<string, int>>(text)
                         ?? throw new JsonException("the file holds no object");
            foreach (var (k, v) in loaded) values[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try
            {
                File.Move(path, aside, overwrite: true);
                log?.Log($"preferences file {path} could not be read ({e.Message}); moved to {aside}, starting from defaults");
            }
            catch (IOException moveError)
            {
                log?.Log($"preferences file {path} could not be read ({e.Message}) nor moved aside ({moveError.Message}); starting from defaults");
            }
            values.Clear();
        }
    }

    private void Save()
    {
        if (path == null) return;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        var bytes = JsonSerializer.SerializeToUtf8Bytes(values);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
