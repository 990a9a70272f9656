namespace Trellin.Desktop.Fonts;

/// <summary>
/// Which font files the game can use. raylib reads single .ttf and .otf files only: a .ttc collection loads as
/// its built-in font without a word, so collections are refused here, where the reason can be logged; and a file
/// is looked inside (<see cref="FontFileCheck"/>) before raylib gets it, as a broken one can crash its rasteriser.
/// </summary>
public static class FontRules
{
    public static bool IsLoadable(string path)
    {
        var ext = Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The configured file when it is usable, else the first usable candidate. Why a configured file is passed
    /// over goes to <paramref name="log"/>; candidates are passed over quietly, as fontconfig offers many.
    /// </summary>
    public static string? Pick(string? configured, IEnumerable<string?> candidates, Action<string> log)
    {
        if (!string.IsNullOrWhiteSpace(configured))
        {
            if (!File.Exists(configured)) log($"font file {configured} does not exist; looking for another font");
            else if (!IsLoadable(configured)) log($"font file {configured} is not a .ttf or .otf file (collections such as .ttc cannot be loaded); looking for another font");
            else if (FontFileCheck.Problem(configured) is { } problem) log($"font file {configured} is not a usable font: {problem}; looking for another font");
            else return configured;
        }
        foreach (var candidate in candidates)
        {
            if (!string.IsNullOrWhiteSpace(candidate) && IsLoadable(candidate) && File.Exists(candidate) && FontFileCheck.Problem(candidate) == null) return candidate;
        }
        return null;
    }

    /// <summary>The files in the output of <c>fc-list PATTERN file</c> ("path: " per line), usable ones only, in a stable order.</summary>
    public static IReadOnlyList<string> ParseFileList(string output) =>
        output.Split('\n')
            .Select(line => line.Trim())
            .Select(line => line.EndsWith(':') ? line[..^1].TrimEnd() : line)
            .Where(line => line.Length > 0 && IsLoadable(line))
            .Distinct(StringComparer.Ordinal)
            .OrderBy(PlainnessRank)
            .ThenBy(line => line, StringComparer.Ordinal)
            .ToList();

    /// <summary>Chinese, Japanese and Korean characters, full-width forms and CJK punctuation: what a Latin font lacks.</summary>
    public static bool IsCjk(int codepoint) =>
        codepoint is >= 0x2E80 and <= 0x9FFF
            or >= 0xAC00 and <= 0xD7AF
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFFEF
            or >= 0x20000 and <= 0x3FFFF;

    /// <summary>Prefers an upright regular face when fontconfig lists several files of a family.</summary>
    private static int PlainnessRank(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        string[] styled = ["Bold", "Italic", "Oblique", "Light", "Thin", "Black", "Condensed", "Mono", "Serif"];
        return styled.Count(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));
    }
}
