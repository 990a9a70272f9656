using Trellin.Game.Screens;

namespace Trellin.Game.Services;

/// <summary>The daily free-hint reward, dated by a server clock.</summary>
public sealed class DailyRewardManager : PanelManager
{
    public static DailyRewardManager? instance;

    public void ShowGetHintPanel(string str) => throw new NotImplementedException();
}
