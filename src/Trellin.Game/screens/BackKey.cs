using Trellin.Engine;

namespace Trellin.Game.Screens;

/// <summary>
/// The back key (Escape on the desktop) as every screen reads it: it first closes the topmost open panel,
/// overlay or tutorial, and only a press that closed nothing reaches the screen itself. A press is spent by the
/// first reader in its frame, so one press never both closes a panel and leaves the screen.
/// </summary>
public static class BackKey
{
    private static GameEngine? spentIn;
    private static long spentFrame = -1;

    /// <summary>True when the back key went down this frame and no panel above the screen took it.</summary>
    public static bool ForScreen(Component screen)
    {
        var engine = screen.Engine;
        if (!engine.Input.backKeyDown) return false;
        if (spentIn == engine && spentFrame == engine.Time.frameCount) return false;
        spentIn = engine;
        spentFrame = engine.Time.frameCount;
        return !ModalPanel.CloseTopmost(engine);
    }
}
