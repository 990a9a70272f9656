using System.Globalization;
using System.Text.Json;

namespace Trellin.Game.Platform;

/// <summary>
/// The game's term tables, one JSON file of term → text per language in a folder ("English.json",
/// "Chinese.json"). The chosen language is stored as its index in <see cref="Languages"/>; until the player
/// chooses, the system culture decides: Chinese for zh-*, English otherwise.
/// </summary>
public sealed class Localization : ILocalization
{
    /// <summary>Preference key of the chosen language (its index in <see cref="Languages"/>).</summary>
    public const string strLanguage = "strLanguage";

    public const string English = "English";
    public const string Chinese = "Chinese";

    private static readonly string[] Known = { English, Chinese };

    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> tables = new(StringComparer.Ordinal);
    private readonly IPreferences preferences;
    private readonly IDiagnosticLog? log;
    private string current;

    public Localization(string localesFolder, IPreferences preferences, CultureInfo systemCulture, IDiagnosticLog? log = null)
    {
        this.preferences = preferences;
        this.log = log;
        foreach (var language in Known) tables[language] = LoadTable(localesFolder, language);
        var stored = preferences.GetInt(strLanguage, -1);
        current = stored >= 0 && stored < Known.Length ? Known[stored] : FromCulture(systemCulture);
    }

    public IReadOnlyList<string> Languages => Known;

    public string CurrentLanguage
    {
        get => current;
        set
        {
            var index = Array.IndexOf(Known, value);
            if (index < 0) return;
            current = value;
            preferences.SetInt(strLanguage, index);
        }
    }

    public string GetTermTranslation(string term) =>
        tables[current].TryGetValue(term, out var text) ? text : term;

    public static string FromCulture(CultureInfo culture) =>
        culture.Name.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Chinese : English;

    private IReadOnlyDictionary<string, string> LoadTable(string folder, string language)
    {
        var file = Path.Combine(folder, language + ".json");
        try
        {
            using var stream = File.OpenRead(file);
            return JsonSerializer.Deserialize<Dictionary<string, string>>(stream) ?? new Dictionary<string, string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log?.Log("localeMissing " + file);
            return new Dictionary<string, string>();
        }
    }
}
