using System.Globalization;
using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Game.Screens;

/// <summary>A pack's statistics on its level screen: levels finished of 150, the best and median time, the hints used.</summary>
public sealed class PackStatsPanel : Component
{
    public Text? title { get; set; }

    public Text? finished { get; set; }

    public Text? bestTime { get; set; }

    public Text? medianTime { get; set; }

    public Text? hintsUsed { get; set; }

    public string packName { get; set; } = "";

    public PackStats? shown { get; private set; }

    public void Show()
    {
        var stats = PackStats.For(packName);
        shown = stats;
        if (title != null) title.text = GameServices.Localization.GetTermTranslation(packName);
        if (finished != null) finished.text = stats.finished.ToString(CultureInfo.InvariantCulture) + "/" + PackTable.LevelsPerPack.ToString(CultureInfo.InvariantCulture);
        if (bestTime != null) bestTime.text = Clock(stats.bestTime);
        if (medianTime != null) medianTime.text = Clock(stats.medianTime);
        if (hintsUsed != null) hintsUsed.text = stats.hintsUsed.ToString(CultureInfo.InvariantCulture);
        gameObject.SetActive(true);
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>A time as the clock shows it, or a dash while there is none.</summary>
    private static string Clock(int? seconds) => seconds is { } s ? MainUIManager.ClockText(s) : "–";
}
