using System.Runtime.InteropServices;

namespace Trellin.Desktop.Platform;

/// <summary>
/// Wakes a window that waits for X events by sending it a message of its own over a second connection to the
/// display; the window library reads it as an event it has no use for, and its wait returns. The window is found
/// as the top-level window of this process (its _NET_WM_PID).
/// </summary>
internal sealed unsafe partial class X11Waker : IWindowWaker
{
    private const int ClientMessage = 33;
    private const nuint CardinalAtom = 6;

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
            var window = FindWindowOf(display, Environment.ProcessId);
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

    /// <summary>The first window below the root (or one level further, under a window manager's frame) with this process id.</summary>
    private static nuint FindWindowOf(IntPtr display, int pid)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0) return 0;
        // A window may close while it is looked at; its error must not end this program.
        var previous = XSetErrorHandler(&IgnoreError);
        try
        {
            return Search(display, XDefaultRootWindow(display), pidAtom, pid, 2);
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(previous);
        }
    }

    private static nuint Search(IntPtr display, nuint parent, nuint pidAtom, int pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (PidOf(display, children[i], pidAtom) == pid) return children[i];
            }
            if (depth <= 1) return 0;
            for (var i = 0; i < count; i++)
            {
                var found = Search(display, children[i], pidAtom, pid, depth - 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != null) XFree(children);
        }
    }

    private static long PidOf(IntPtr display, nuint window, nuint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, CardinalAtom, out _, out var format, out var items, out _, out var data) != 0) return -1;
        try
        {
            return format == 32 && items == 1 && data != null ? *(long*)data : -1;
        }
        finally
        {
            if (data != null) XFree(data);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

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
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint eventMask, ref XClientMessageEvent e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);
}
