using Raylib_cs;
using Trellin.Engine;
using Image = Raylib_cs.Image;

namespace Trellin.Desktop.Platform;

/// <summary>
/// The game's window: resizable, high-density aware, with vsync asked for. Escape is the game's back key, so
/// raylib's exit key is switched off; only closing the window quits. The frame loop keeps the frame rate, not
/// raylib. It can be put back where a <see cref="WindowPlacement"/> says and tells its own placement for the next run.
/// </summary>
internal sealed class RaylibWindow : IWindow, IDisposable
{
    /// <summary>The place and size as a window, taken when it goes full screen, since full screen covers them.</summary>
    private WindowPlacement? windowed;

    private RaylibWindow()
    {
    }

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>What to remember of the window now; null while it is minimised, when its place means nothing.</summary>
    public WindowPlacement? Placement
    {
        get
        {
            if (Raylib.IsWindowMinimized()) return null;
            var full = IsFullScreen;
            var asWindow = full && windowed != null ? windowed : Current();
            return asWindow with { fullScreen = full };
        }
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
        // raylib crashes inside InitWindow when it cannot reach a display, so that is checked first; the check's
        // connection is held until raylib has its own.
        using var probe = OperatingSystem.IsLinux() ? X11Display.Open() : null;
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
    public void ToggleFullScreen()
    {
        if (!IsFullScreen) windowed = Current();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// Puts the window where it was: at its remembered place when that lies on a monitor now (else where the
    /// desktop puts it), no larger than that monitor, and full screen again if it was.
    /// </summary>
    public void Place(WindowPlacement placement)
    {
        var monitor = MonitorAt(placement.x + 20, placement.y + 20);
        var sizing = monitor >= 0 ? monitor : Raylib.GetCurrentMonitor();
        var (width, height) = (Width, Height);
        if (Raylib.GetMonitorWidth(sizing) is > 0 and var mw && Raylib.GetMonitorHeight(sizing) is > 0 and var mh)
            (width, height) = (Math.Min(width, mw), Math.Min(height, mh));
        if ((width, height) != (Width, Height)) Raylib.SetWindowSize(width, height);
        if (monitor >= 0) Raylib.SetWindowPosition(placement.x, placement.y);
        if (placement.fullScreen) ToggleFullScreen();
    }

    /// <summary>Gives the window its icon from PNG files of several sizes; the desktop picks the size it shows.</summary>
    public unsafe void SetIcon(IEnumerable<string> pngFiles, Action<string> log)
    {
        var images = new List<Image>();
        foreach (var file in pngFiles)
        {
            var image = File.Exists(file) ? Raylib.LoadImage(file) : default;
            if (!Raylib.IsImageValid(image))
            {
                log($"the window icon {file} cannot be loaded");
                continue;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0) return;
        var array = images.ToArray();
        fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
        foreach (var image in array) Raylib.UnloadImage(image);
    }

    public void Dispose() => Raylib.CloseWindow();

    private WindowPlacement Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Width, Height, false);
    }

    private static int MonitorAt(int x, int y)
    {
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            if (x >= origin.X && y >= origin.Y && x < origin.X + Raylib.GetMonitorWidth(i) && y < origin.Y + Raylib.GetMonitorHeight(i)) return i;
        }
        return -1;
    }
}
