using Trellin.Engine;
using Trellin.Game.Progress;
using Trellin.Game.Screens;

namespace Trellin.Tests.Screens;

/// <summary>What the board does for the play screen at start-up: clear the play flags, then let the tutorial start.</summary>
internal sealed class BoardStandIn : Component
{
    protected override void Start()
    {
        GlobalGameDate.levelFinished = false;
        MainUIManager.instance?.CheckHelp();
    }
}
