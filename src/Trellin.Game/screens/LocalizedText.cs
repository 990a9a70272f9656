using Trellin.Engine;
using Trellin.Game.Platform;

namespace Trellin.Game.Screens;

/// <summary>Fills its object's label with a term in the current language, when created and again on a language change.</summary>
public sealed class LocalizedText : Component
{
    public string term { get; set; } = "";

    protected override void Awake() => Refresh();

    public void Refresh()
    {
        var label = GetComponent<Text>();
        if (label != null && term.Length > 0) label.text = GameServices.Localization.GetTermTranslation(term);
    }

    /// <summary>Refills every localised label of the loaded scene.</summary>
    public static void RefreshAll(GameEngine engine)
    {
        foreach (var obj in engine.AllLiveObjects()) obj.GetComponent<LocalizedText>()?.Refresh();
    }
}
