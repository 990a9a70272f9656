using Raylib_cs;
using Trellin.Engine;

namespace Trellin.Desktop.Platform;

/// <summary>
/// The game's window: resizable, with multisampling and vsync asked for. Escape is the game's back key, so
/// raylib's exit key is switched off; only closing the window quits.
/// </summary>
internal sealed class RaylibWindow : IWindow, IDisposable
{
    private RaylibWindow()
    {
    }

    public int Width => Math.Max(1, Raylib.GetScreenWidth());

    public int Height => Math.Max(1, Raylib.GetScreenHeight());

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Opens the window; without a multisampled visual (some virtual displays) it opens without one.</summary>
    public static RaylibWindow Open(int width, int height, string title, Action<string> log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        const ConfigFlags basic = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(basic | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            log("the display offers no multisampled window; opening one without anti-aliasing");
            Raylib.SetConfigFlags(basic);
            Raylib.InitWindow(width, height, title);
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is a display available? under CI use xvfb-run)");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(60);
        return new RaylibWindow();
    }

    public void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    /// <summary>Full screen without changing the monitor's mode.</summary>
    public void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose() => Raylib.CloseWindow();
}
