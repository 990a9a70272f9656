using System.Runtime.InteropServices;

namespace Trellin.Desktop.Platform;

/// <summary>
/// A connection to the X display, opened before raylib opens its own: raylib does not survive a display it cannot
/// reach, so the program could not say what is wrong. It stays open until the window is up, because a virtual
/// display (Xvfb) resets when its last client leaves, and a probe closed just before raylib connects can race that
/// reset and crash the window library.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private IntPtr display;

    private X11Display(IntPtr display) => this.display = display;

    /// <summary>The open connection; <see cref="WindowUnavailableException"/> with the reason when there is none.</summary>
    public static X11Display Open()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) throw new WindowUnavailableException("no display: DISPLAY is not set (without a screen, run under xvfb-run -a)");
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            throw new WindowUnavailableException("libX11 is not installed (apt-get install libx11-6)");
        }
        if (display == IntPtr.Zero) throw new WindowUnavailableException($"the display {name} cannot be opened");
        return new X11Display(display);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
