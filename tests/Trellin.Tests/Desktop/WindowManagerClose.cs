/*
 * Asks another process's window to close by sending it an X11 client message through libX11. Send
 * opens its own display connection, looks the window up by process id, fills in the event and
 * closes the connection again on each path after a successful open. True means that the message
 * was sent, not that the window has closed.
 */
using System.Runtime.InteropServices;
using Trellin.Desktop.Platform;

namespace Trellin.Tests.Desktop;

/// <summary>Closes a program's window as a window manager's close button does: a WM_DELETE_WINDOW message.</summary>
internal static class WindowManagerClose
{
    /// <summary>False when the display or the program's window cannot be found.</summary>
    public static bool Send(int pid)
    {
        // A null name makes Xlib use the DISPLAY environment variable.
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        try
        {
            var window = X11Windows.OfProcess(display, pid);
            if (window == 0) return false;
            var e = default(ClientMessage);
            // 33 is Xlib's ClientMessage event type; format 32 below marks the data as 32-bit
            // items.
            e.type = 33;
            e.window = window;
            e.messageType = XInternAtom(display, "WM_PROTOCOLS", 0);
            e.format = 32;
            e.data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0);
            XSendEvent(display, window, 0, 0, ref e);
            // Xlib buffers requests, so the flush pushes the event out to the server.
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// The offsets follow Xlib's 64-bit XClientMessageEvent. The size is that of the whole XEvent
    /// union, 24 longs of 8 bytes, because XSendEvent takes a pointer to an XEvent.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessage
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(32)] public nuint window;
        [FieldOffset(40)] public nuint messageType;
        [FieldOffset(48)] public int format;
        [FieldOffset(56)] public nint data0;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, ref ClientMessage e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);
}
