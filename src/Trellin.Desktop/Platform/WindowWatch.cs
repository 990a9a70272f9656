using Raylib_cs;

namespace Trellin.Desktop.Platform;

/// <summary>
/// Notices when the window gains or loses focus or comes back from being minimised: the picture it shows may
/// have been lost meanwhile, so the next frame is drawn even if the game did not change.
/// </summary>
internal sealed class WindowWatch
{
    private (bool focused, bool minimized) last = (Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());

    public bool Changed()
    {
        var now = (Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
        if (now == last) return false;
        last = now;
        return true;
    }
}
