using System.Globalization;

namespace Trellin.Desktop.Settings;

/// <summary>
/// What each setting accepts, checked per layer before anything is bound, so one bad value is skipped with a
/// warning that names where it came from instead of stopping the program. Settings not named here take any text.
/// </summary>
public static class SettingRules
{
    /// <summary>The settings that name a file or folder; in a settings file a relative one is taken from that file's folder.</summary>
    public static readonly IReadOnlySet<string> Paths = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        nameof(SettingValues.DataDir), nameof(SettingValues.FontFile), nameof(SettingValues.CjkFontFile), nameof(SettingValues.LevelOutputFolder),
    };

    private static readonly Dictionary<string, (double max, string unit)> Numbers = new(StringComparer.OrdinalIgnoreCase)
    {
        [nameof(SettingValues.RemoteSettingsMinutes)] = (7 * 24 * 60, "minutes"),
        [nameof(SettingValues.AdCountdownSeconds)] = (600, "seconds"),
    };

    /// <summary>An empty number is no value at all: the layers below, or the default, stand, without a warning.</summary>
    public static bool IsUnset(string key, string value) => value.Length == 0 && Numbers.ContainsKey(key);

    /// <summary>What is wrong with <paramref name="value"/> for <paramref name="key"/>; null when it can be used.</summary>
    public static string? Problem(string key, string value)
    {
        if (Numbers.TryGetValue(key, out var number)) return NumberProblem(value, number.max, number.unit);
        if (Paths.Contains(key)) return PathProblem(value);
        return null;
    }

    /// <summary>The full path a path setting names, relative ones taken from <paramref name="baseFolder"/>; "" stays "" (not set).</summary>
    public static string Resolve(string value, string baseFolder) => value.Length == 0 ? "" : Path.GetFullPath(value, baseFolder);

    private static string? NumberProblem(string value, double max, string unit)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !double.IsFinite(n))
            return $"is not a number of {unit}";
        if (n <= 0 || n > max) return $"is not between 0 and {max.ToString(CultureInfo.InvariantCulture)} {unit}";
        return null;
    }

    private static string? PathProblem(string value)
    {
        if (value.Any(char.IsControl)) return "holds a control character, which no file name may";
        try
        {
            Path.GetFullPath(value.Length == 0 ? "." : value);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"is not a usable path ({e.Message})";
        }
    }
}
