/*
 * Loads each defined scene, gathers the terms of its LocalizedText labels, and looks all of them
 * up in each language.
 */
using Trellin.Game.Screens;
using Trellin.Tests.Support;

namespace Trellin.Tests.Screens;

[Collection(GameCollection.Name)]
public sealed class ScreenTextsTests : IDisposable
{
    private readonly ScreensGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_text_the_screens_label_with_a_term_is_translated_in_both_languages()
    {
        var terms = new HashSet<string>();
        foreach (var scene in game.Engine.SceneManager.Definitions)
        {
            game.Engine.LoadFirstScene(scene.buildIndex);
            foreach (var obj in game.Scene.AllObjects) if (obj.GetComponent<LocalizedText>() is { } label) terms.Add(label.term);
        }
        // Two known terms prove that the gathering worked; Assert.All would pass on an empty set.
        Assert.Contains("levelcomplete", terms);
        Assert.Contains("showlines", terms);
        foreach (var language in game.Localization.Languages)
        {
            game.Localization.CurrentLanguage = language;
            // A lookup that gives back the term itself counts as a missing translation.
            Assert.All(terms, term => Assert.NotEqual(term, game.Localization.GetTermTranslation(term)));
        }
        Assert.Empty(game.Host.Errors);
    }
}
