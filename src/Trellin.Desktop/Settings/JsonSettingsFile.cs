using System.Text.Json;

namespace Trellin.Desktop.Settings;

/// <summary>
/// Reads a settings file into a layer of keys the way the configuration names them (a nested object's keys joined
/// with ":"). A file that is not a JSON object is skipped whole; a key given twice (two names that differ only in
/// case, or "A:B" beside "A": {"B": …}) is skipped with a warning, as nobody can tell which one was meant.
/// </summary>
public static class JsonSettingsFile
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The file's layer; null when there is no such file or it cannot be used (with a warning).</summary>
    public static SettingsLayer? Read(string path, List<string> warnings)
    {
        if (!File.Exists(path)) return null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllBytes(path), Options);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            warnings.Add($"settings file {path} cannot be read ({e.Message}); it is ignored");
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                warnings.Add($"settings file {path} does not hold a JSON object; it is ignored");
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            var twice = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            Flatten(document.RootElement, "", values, twice);
            foreach (var key in twice)
            {
                values.Remove(key);
                warnings.Add($"settings file {path}: \"{key}\" is given twice (names that differ only in case, or \"A:B\" beside \"A\": {{\"B\": …}}); it is skipped");
            }
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            return new SettingsLayer(values, key => $"settings file {path}: \"{key}\"", folder);
        }
    }

    private static void Flatten(JsonElement element, string key, Dictionary<string, string> values, HashSet<string> twice)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject()) Flatten(property.Value, Join(key, property.Name), values, twice);
                break;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray()) Flatten(item, Join(key, (index++).ToString(System.Globalization.CultureInfo.InvariantCulture)), values, twice);
                break;
            default:
                var value = element.ValueKind switch
                {
                    JsonValueKind.String => element.GetString()!,
                    JsonValueKind.Null => "",
                    _ => element.GetRawText(),
                };
                // The warning names the key as first spelt.
                if (!values.TryAdd(key, value)) twice.Add(values.Keys.First(k => string.Equals(k, key, StringComparison.OrdinalIgnoreCase)));
                break;
        }
    }

    private static string Join(string prefix, string name) => prefix.Length == 0 ? name : prefix + ":" + name;
}
