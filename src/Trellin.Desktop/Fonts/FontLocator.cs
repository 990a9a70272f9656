using System.ComponentModel;
using System.Diagnostics;

namespace Trellin.Desktop.Fonts;

/// <summary>
/// Finds font files through fontconfig. <c>fc-match</c> always answers, even with a font that lacks the script
/// asked for, so the CJK font is found with <c>fc-list ':charset=4e2d'</c> (fonts that hold 中) instead.
/// A configured file wins when it is usable.
/// </summary>
public sealed class FontLocator
{
    private readonly Action<string> log;

    public FontLocator(Action<string> log) => this.log = log;

    /// <summary>The regular and bold Latin faces; both null when nothing usable is installed.</summary>
    public (string? regular, string? bold) FindLatin(string configured)
    {
        var fallback = new Lazy<IReadOnlyList<string>>(() => FontRules.ParseFileList(Run("fc-list", ":lang=en", "file")));
        var regular = FontRules.Pick(configured, Candidates(Match("sans-serif:weight=regular"), fallback), log);
        if (configured.Length > 0 && regular == configured) return (regular, regular);
        var bold = FontRules.Pick(null, [Match("sans-serif:weight=bold")], log) ?? regular;
        return (regular, bold);
    }

    public string? FindCjk(string configured) =>
        FontRules.Pick(configured, FontRules.ParseFileList(Run("fc-list", ":charset=4e2d", "file")), log);

    private static IEnumerable<string?> Candidates(string? first, Lazy<IReadOnlyList<string>> rest)
    {
        yield return first;
        foreach (var path in rest.Value) yield return path;
    }

    private static string? Match(string pattern)
    {
        var answer = Run("fc-match", "-f", "%{file}", pattern).Trim();
        return answer.Length > 0 ? answer : null;
    }

    /// <summary>The output of a fontconfig tool, or "" when it is not installed or fails.</summary>
    private static string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return "";
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output : "";
        }
        catch (Win32Exception)
        {
            return "";
        }
    }
}
