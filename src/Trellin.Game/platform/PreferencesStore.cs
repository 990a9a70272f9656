using System.Globalization;
using System.Text.Json;
using Trellin.Game.Progress;

namespace Trellin.Game.Platform;

/// <summary>
/// The preferences store, kept in memory and written to its file on every change through the game's atomic writer,
/// so a crash or a kill at any moment leaves either the old or the new store on disk, never a broken one. A save
/// that fails keeps the values in memory and is tried again on the next change. On loading, a value that is not a
/// 32-bit whole number is dropped on its own, with a log line and a copy of the original file set aside; a file
/// that is not a JSON object at all is set aside whole. Nothing is overwritten unseen.
/// </summary>
public sealed class PreferencesStore : IPreferences
{
    private const int ShownValueLength = 40;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly IDiagnosticLog? log;
    private bool unsaved;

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
        if (values.TryGetValue(key, out var old) && old == value && !unsaved && path != null && File.Exists(path)) return;
        values[key] = value;
        Save();
    }

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(values, StringComparer.Ordinal);

    private void Load()
    {
        if (path == null) return;
        if (Directory.Exists(path))
        {
            MoveAside("is a folder, not a file", () => Directory.Move(path, AsidePath("unreadable")));
            return;
        }
        if (!File.Exists(path)) return;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            MoveAside($"could not be read ({e.Message})", () => File.Move(path, AsidePath("unreadable"), overwrite: true));
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                MoveAside("holds no object", () => File.Move(path, AsidePath("unreadable"), overwrite: true));
                return;
            }
            var dropped = 0;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
                {
                    values[property.Name] = value;
                    continue;
                }
                dropped++;
                log?.Log($"preferences file {path}: \"{property.Name}\" holds {Shown(property.Value)}, not a whole number; that key is dropped");
            }
            if (dropped > 0) KeepOriginalAndClean();
        }
    }

    /// <summary>Sets a copy of the file as it was aside, then saves the store without the dropped keys.</summary>
    private void KeepOriginalAndClean()
    {
        var copy = AsidePath("original");
        try
        {
            File.Copy(path!, copy, overwrite: true);
            log?.Log($"preferences file {path}: the original is kept as {copy}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Log($"preferences file {path}: no copy of the original could be kept ({e.Message})");
            return;
        }
        Save();
    }

    private void MoveAside(string fault, Action move)
    {
        try
        {
            move();
            log?.Log($"preferences file {path} {fault}; moved aside, starting from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Log($"preferences file {path} {fault} and could not be moved aside ({e.Message}); starting from defaults");
        }
        values.Clear();
    }

    private string AsidePath(string why) => $"{path}.{why}-{DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";

    private static string Shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length > ShownValueLength ? raw[..ShownValueLength] + "…" : raw;
    }

    private void Save()
    {
        if (path == null) return;
        unsaved = !AtomicFile.Save(path, JsonSerializer.SerializeToUtf8Bytes(values));
    }
}
