using Trellin.Engine;
using Trellin.Game.Progress;

namespace Trellin.Game.Screens;

/// <summary>The finish panel's times: this finish, the best one, and "New best!" when this one beat an earlier best.</summary>
public sealed class FinishTimes : Component
{
    public Text? timeText { get; set; }

    public Text? bestText { get; set; }

    public GameObject? newBest { get; set; }

    public void Show(FinishRecord record)
    {
        if (timeText != null) timeText.text = ClockText.Of(record.seconds);
        if (bestText != null) bestText.text = ClockText.Of(record.best);
        newBest?.SetActive(record.newBest);
    }
}
