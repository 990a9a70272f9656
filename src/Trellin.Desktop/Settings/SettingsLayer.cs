namespace Trellin.Desktop.Settings;

/// <summary>
/// One layer of settings as read (a settings file, the environment, the command line): its values by key, where
/// they came from, and the folder its relative paths are taken from.
/// </summary>
public sealed class SettingsLayer
{
    private readonly Func<string, string> describe;
    private readonly string baseFolder;

    public SettingsLayer(IReadOnlyDictionary<string, string> values, Func<string, string> describe, string baseFolder)
    {
        Values = values;
        this.describe = describe;
        this.baseFolder = baseFolder;
    }

    public IReadOnlyDictionary<string, string> Values { get; }

    /// <summary>Where the key came from, in words for a warning ("settings file …: "DataDir"").</summary>
    public string Describe(string key) => describe(key);

    /// <summary>
    /// The values that pass their rules, with paths made full; every one that does not is left out, with a warning
    /// that names where it came from.
    /// </summary>
    public IEnumerable<KeyValuePair<string, string?>> Usable(List<string> warnings)
    {
        foreach (var (key, raw) in Values)
        {
            var value = raw.Trim();
            if (SettingRules.IsUnset(key, value)) continue;
            if (SettingRules.Problem(key, value) is { } problem)
            {
                warnings.Add($"{Describe(key)} = \"{Printable(value)}\" {problem}; it is skipped");
                continue;
            }
            yield return new(key, SettingRules.Paths.Contains(key) ? SettingRules.Resolve(value, baseFolder) : value);
        }
    }

    /// <summary>A value as it may go into a log line: control characters shown as escapes, not too long.</summary>
    private static string Printable(string value)
    {
        var shown = string.Concat(value.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
        return shown.Length > 80 ? shown[..80] + "…" : shown;
    }
}
