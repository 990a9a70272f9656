using System.Runtime.InteropServices;

namespace Trellin.Desktop.Platform;

/// <summary>
/// Asks Xlib whether the display can be opened, before raylib tries: raylib does not survive a display it
/// cannot reach, so the program could not say what is wrong. The probe's connection stays open for the
/// program's life: a virtual display started without -noreset (xvfb-run) resets when its last client leaves,
/// and a reset racing the window's own connection crashes raylib.
/// </summary>
internal static partial class X11Display
{
    private static IntPtr probe;

    /// <summary>Null when the display opens; otherwise why not.</summary>
    public static string? Problem()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display: DISPLAY is not set (without a screen, run under xvfb-run -a)";
        try
        {
            if (probe != IntPtr.Zero) return null;
            probe = XOpenDisplay(IntPtr.Zero);
            return probe == IntPtr.Zero ? $"the display {name} cannot be opened" : null;
        }
        catch (DllNotFoundException)
        {
            return "libX11 is not installed (apt-get install libx11-6)";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);
}
