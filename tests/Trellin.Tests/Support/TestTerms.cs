/*
 * Answers term lookups from a fixed in-memory table, so wording stays the same whichever language
 * is set.
 */
using Trellin.Game.Platform;

namespace Trellin.Tests.Support;

/// <summary>The English wording of the reward terms, standing in for the game's locale files.</summary>
public sealed class TestTerms : ILocalization
{
    /// <summary>
    /// Leading and trailing spaces are part of the wording, and {0} is returned unfilled.
    /// </summary>
    private static readonly Dictionary<string, string> English = new()
    {
        ["yougethint"] = "You get ",
        ["hint"] = " hint!",
        ["gethinttomorrow"] = "Get hint tomorrow",
        ["checknetwork"] = "please check your network",
        ["giftneedstime"] = "The daily gift needs the time service",
        ["picturemissing"] = "The picture is missing",
        ["picturenotopened"] = "Could not open the picture; it is at {0}",
    };

    public string CurrentLanguage { get; set; } = "English";

    public IReadOnlyList<string> Languages { get; } = new[] { "English" };

    /// <summary>
    /// Keys are case-sensitive, and an unknown term comes back unchanged: "Hint" gives "Hint", not
    /// " hint!".
    /// </summary>
    public string GetTermTranslation(string term) => English.TryGetValue(term, out var t) ? t : term;
}
