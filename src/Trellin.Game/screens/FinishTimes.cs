using System.Globalization;
using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.Game.Screens;

/// <summary>The finish panel's record: the best time, and "New best!" when this finish beat an earlier best.</summary>
public sealed class FinishTimes : Component
{
    public Text? timeText { get; set; }

    public Text? bestText { get; set; }

    public GameObject? newBest { get; set; }

    public void Show(FinishRecord record)
    {
        if (timeText != null) timeText.text = MainUIManager.ClockText(record.seconds);
        if (bestText != null)
        {
            bestText.text = string.Format(CultureInfo.InvariantCulture, GameServices.Localization.GetTermTranslation("bestshort"), MainUIManager.ClockText(record.best));
        }
        newBest?.SetActive(record.newBest);
    }
}
