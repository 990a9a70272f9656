using System.Runtime.InteropServices;

namespace Trellin.Desktop.Platform;

/// <summary>
/// Asks Xlib whether the display can be opened, before raylib tries: raylib does not survive a display it
/// cannot reach, so the program could not say what is wrong.
/// </summary>
internal static partial class X11Display
{
    /// <summary>Null when the display opens; otherwise why not.</summary>
    public static string? Problem()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display: DISPLAY is not set (without a screen, run under xvfb-run -a)";
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"the display {name} cannot be opened";
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11 is not installed (apt-get install libx11-6)";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
