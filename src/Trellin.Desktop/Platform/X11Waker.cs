using System.Runtime.InteropServices;

namespace Trellin.Desktop.Platform;

/// <summary>
/// Wakes a window that waits for X events by sending it a message of its own over a second connection to the
/// display; the window library reads it as an event it has no use for, and its wait returns. The window is found
/// as the top-level window of this process.
/// </summary>
internal sealed partial class X11Waker : IWindowWaker
{
    private const int ClientMessage = 33;

    private readonly Lock sending = new();
    private IntPtr display;
    private readonly nuint window;
    private readonly nuint messageType;

    private X11Waker(IntPtr display, nuint window)
    {
        this.display = display;
        this.window = window;
        messageType = XInternAtom(display, "TRELLIN_WAKE", 0);
    }

    /// <summary>Null when the display or this process's window cannot be found.</summary>
    public static X11Waker? Open()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            var window = X11Windows.OfProcess(display, Environment.ProcessId);
            if (window != 0) return new X11Waker(display, window);
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void Wake()
    {
        lock (sending)
        {
            if (display == IntPtr.Zero) return;
            var e = default(XClientMessageEvent);
            e.type = ClientMessage;
            e.window = window;
            e.messageType = messageType;
            e.format = 32;
            XSendEvent(display, window, 0, 0, ref e);
            XFlush(display);
        }
    }

    public void Dispose()
    {
        lock (sending)
        {
            if (display == IntPtr.Zero) return;
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    /// <summary>The X client message event, as large as the event union (24 longs).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(32)] public nuint window;
        [FieldOffset(40)] public nuint messageType;
        [FieldOffset(48)] public int format;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, ref XClientMessageEvent e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);
}
