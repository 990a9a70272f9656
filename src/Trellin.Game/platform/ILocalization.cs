namespace Trellin.Game.Platform;

/// <summary>The localisation package: the current language's name ("English", "Chinese") and the text of a term.</summary>
public interface ILocalization
{
    string CurrentLanguage { get; set; }

    IReadOnlyList<string> Languages { get; }

    /// <summary>The term's text in the current language; the term's own name when the language lacks it.</summary>
    string GetTermTranslation(string term);
}
