using Raylib_cs;
using Trellin.Engine;

namespace Trellin.Desktop.Platform;

/// <summary>
/// The game's window: resizable, high-density aware, with vsync asked for. Escape is the game's back key, so
/// raylib's exit key is switched off; only closing the window quits. The frame loop keeps the frame rate, not raylib.
/// </summary>
internal sealed class RaylibWindow : IWindow, IDisposable
{
    private RaylibWindow()
    {
    }

    public int Width => Math.Max(1, Raylib.GetScreenWidth());

    public int Height => Math.Max(1, Raylib.GetScreenHeight());

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the window, at the display's density where it has one above normal (the renderer then draws at
    /// the display's resolution). No multisampling is asked for: the renderer smooths edges itself.
    /// </summary>
    public static RaylibWindow Open(int width, int height, string title)
    {
        // raylib crashes inside InitWindow when it cannot reach a display, so that is checked first.
        if (OperatingSystem.IsLinux() && X11Display.Problem() is { } problem) throw new WindowUnavailableException(problem);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("the window could not be opened");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        return new RaylibWindow();
    }

    public void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    /// <summary>Full screen without changing the monitor's mode.</summary>
    public void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose() => Raylib.CloseWindow();
}
