/*
 * Checks which language Localization picks, that a choice survives reopening, and that the English
 * and Chinese tables hold the same terms. A stored choice outranks the culture given to the
 * constructor. Every test gets its own preferences from GameTestContext, so a choice made in one
 * cannot decide the language in another.
 */
using System.Globalization;
using System.Text.Json;
using Trellin.Game.Platform;
using Trellin.Tests.Support;

namespace Trellin.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class LocalizationTests : IDisposable
{
    private static readonly string Locales = Path.Combine(AppContext.BaseDirectory, "Data", "locales");
    private readonly GameTestContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// Simplified and Traditional Chinese cultures both give Chinese and the others here fall back
    /// to English. The empty name is .NET's invariant culture.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "Chinese")]
    [InlineData("zh-Hant-TW", "Chinese")]
    [InlineData("en-GB", "English")]
    [InlineData("de-DE", "English")]
    [InlineData("", "English")]
    public void Until_the_player_chooses_the_system_culture_decides(string culture, string language) =>
        Assert.Equal(language, new Localization(Locales, context.Preferences, CultureInfo.GetCultureInfo(culture)).CurrentLanguage);

    [Fact]
    public void A_chosen_language_is_stored_as_its_index_and_wins_over_the_culture()
    {
        var first = new Localization(Locales, context.Preferences, CultureInfo.GetCultureInfo("en-US"));
        first.CurrentLanguage = "Chinese";
        // With -1 as the default, a missing key cannot pass for a stored index.
        Assert.Equal(1, context.Preferences.GetInt(Localization.strLanguage, -1));
        // A second store opened on the same path shows that the choice reached the file and not
        // just the first store's memory.
        var reopened = new Localization(Locales, new PreferencesStore(context.Preferences.FilePath!), CultureInfo.GetCultureInfo("en-US"));
        Assert.Equal("Chinese", reopened.CurrentLanguage);
        Assert.Equal("开始", reopened.GetTermTranslation("play"));
        // A language name it does not know is ignored, so the previous choice stays.
        reopened.CurrentLanguage = "Klingon";
        Assert.Equal("Chinese", reopened.CurrentLanguage);
    }

    [Fact]
    public void A_missing_term_shows_its_own_name()
    {
        var l = new Localization(Locales, context.Preferences, CultureInfo.InvariantCulture);
        Assert.Equal("noSuchTerm", l.GetTermTranslation("noSuchTerm"));
    }

    [Fact]
    public void Both_languages_carry_every_term_the_game_asks_for()
    {
        var english = Table("English");
        var chinese = Table("Chinese");
        Assert.Equal(english.Keys.Order(), chinese.Keys.Order());
        string[] required = { "HelpString1", "HelpString2", "HelpString3", "HelpString4", "HelpString5", "yougethint", "hint", "gethinttomorrow", "checknetwork" };
        // A missing term comes back as null, so absent and blank texts fail alike.
        Assert.All(required, term => Assert.False(string.IsNullOrWhiteSpace(english.GetValueOrDefault(term))));
        Assert.All(required, term => Assert.False(string.IsNullOrWhiteSpace(chinese.GetValueOrDefault(term))));
        Assert.All(Trellin.Game.Progress.GlobalGameDate.strPackName, pack => Assert.True(english.ContainsKey(pack)));
    }

    private static Dictionary<string, string> Table(string language) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(Locales, language + ".json")))!;
}
