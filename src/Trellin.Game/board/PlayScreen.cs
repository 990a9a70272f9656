using Trellin.Game.Screens;

namespace Trellin.Game.Board;

/// <summary>
/// The board's calls into the play screen. A play scene may run without its head-up display (the level tool,
/// tests, a scene being built), so every call first looks for a live screen and does nothing without one.
/// </summary>
public static class PlayScreen
{
    private static MainUIManager? Live => MainUIManager.instance is { IsDestroyed: false } screen ? screen : null;

    /// <summary>The seconds spent on the level as the clock shows them; 0 when no screen shows a clock.</summary>
    public static int time => Live?.time ?? 0;

    /// <summary>A panel of the screen (finish, watch-ad, restart question), the tutorial or an overlay covers the board.</summary>
    public static bool panelOpen => Live?.IsPanelOpen() ?? false;

    /// <summary>Lets the clock count on from seconds spent on an earlier visit.</summary>
    public static void SetStartTime(int seconds)
    {
        if (Live is { } screen) screen.startTime = seconds;
    }

    public static void SetMaxvalue(int max) => Live?.SetMaxvalue(max);

    public static void ShowClockTime() => Live?.ShowClockTime();

    public static void SetFinishState() => Live?.SetFinishState();

    public static void CheckHelp() => Live?.CheckHelp();

    public static void ShowLevelFinishPanel() => Live?.ShowLevelFinishPanel();

    /// <summary>The H key: a hint paid as the hint button pays it; without a screen, a hint at no cost.</summary>
    public static void AskHint()
    {
        if (Live is { } screen) screen.ShowHint();
        else InputManager.instance?.ShowHint();
    }

    public static void RestartUndone() => Live?.RestartUndone();

    public static void RestartRedone() => Live?.RestartRedone();

    /// <summary>Shows or hides the message that the full board is not right.</summary>
    public static void ShowNotQuite(bool shown) => Live?.ShowNotQuite(shown);

    /// <summary>The undo and redo buttons follow what the history holds.</summary>
    public static void RefreshUndo() => Live?.RefreshUndo();
}
