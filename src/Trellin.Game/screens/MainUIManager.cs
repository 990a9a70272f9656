using Trellin.Engine;

namespace Trellin.Game.Screens;

/// <summary>The play screen's head-up display and flow.</summary>
public sealed class MainUIManager : PanelManager
{
    public static MainUIManager? instance;

    public int time;
    public int startTime;

    public GameObject? levelFinishPanel { get; set; }

    public GameObject? rewardButton { get; set; }

    public GameObject? rewardShareButton { get; set; }

    public void SetMaxvalue(int max) => throw new NotImplementedException();

    public void ShowClockTime() => throw new NotImplementedException();

    public void SetFinishState() => throw new NotImplementedException();

    public void CheckHelp() => throw new NotImplementedException();

    public void ShowLevelFinishPanel() => throw new NotImplementedException();

    public void RefreshHintCount() => throw new NotImplementedException();
}
