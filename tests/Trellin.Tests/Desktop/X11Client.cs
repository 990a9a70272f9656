using System.Runtime.InteropServices;
using Trellin.Desktop.Platform;

namespace Trellin.Tests.Desktop;

/// <summary>
/// A connection to the X display that plays the window manager and the keyboard for a desktop test: it finds a
/// top-level window by its title, presses keys into it (XTest) and asks it to close as a window manager's close
/// button does (a WM_DELETE_WINDOW client message).
/// </summary>
internal sealed partial class X11Client : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private readonly IntPtr display;

    private X11Client(IntPtr display) => this.display = display;

    /// <summary>A connection to the display <paramref name="name"/>, or null when there is none (no such display, or no X libraries).</summary>
    public static X11Client? Open(string name)
    {
        try
        {
            var d = XOpenDisplay(name);
            return d == IntPtr.Zero ? null : new X11Client(d);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The mapped top-level window whose title is <paramref name="title"/>; 0 while there is none.</summary>
    public ulong FindWindow(string title)
    {
        var root = XDefaultRootWindow(display);
        if (XQueryTree(display, root, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var w = (ulong)Marshal.ReadInt64(children, i * 8);
                if (XFetchName(display, w, out var namePtr) == 0 || namePtr == IntPtr.Zero) continue;
                var name = Marshal.PtrToStringUTF8(namePtr);
                XFree(namePtr);
                if (name == title) return w;
            }
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    /// <summary>The top-level window of the process <paramref name="pid"/>; 0 while it has none.</summary>
    public ulong WindowOf(int pid) => X11Windows.OfProcess(display, pid);

    /// <summary>Focuses the window and presses a key (an X keysym name such as "1" or "Right"), held for a few frames.</summary>
    public void PressKey(ulong window, string keysym)
    {
        XSetInputFocus(display, window, 1, 0);
        var code = XKeysymToKeycode(display, XStringToKeysym(keysym));
        XTestFakeKeyEvent(display, code, 1, 0);
        XFlush(display);
        // The window reads key states once a frame: a press and release within one frame would go unseen.
        Thread.Sleep(120);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
    }

    /// <summary>Presses a key with a modifier held (say "Control_L" and "q"), both held for a few frames.</summary>
    public void PressChord(ulong window, string modifier, string keysym)
    {
        XSetInputFocus(display, window, 1, 0);
        var held = XKeysymToKeycode(display, XStringToKeysym(modifier));
        XTestFakeKeyEvent(display, held, 1, 0);
        XFlush(display);
        Thread.Sleep(120);
        PressKey(window, keysym);
        XTestFakeKeyEvent(display, held, 0, 0);
        XFlush(display);
    }

    /// <summary>Asks the window to close, as a window manager does.</summary>
    public void RequestClose(ulong window)
    {
        var message = new XClientMessageEvent
        {
            type = 33,
            window = window,
            message_type = XInternAtom(display, "WM_PROTOCOLS", 0),
            format = 32,
            l0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", 0),
        };
        XSendEvent(display, window, 0, 0, ref message);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int type;
        public ulong serial;
        public int send_event;
        public IntPtr display;
        public ulong window;
        public ulong message_type;
        public int format;
        public long l0, l1, l2, l3, l4;
        // XEvent is a union of 24 longs; the rest is padding.
        public long p0, p1, p2, p3, p4, p5, p6, p7, p8, p9, p10, p11;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    private static partial int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long mask, ref XClientMessageEvent e);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XSetInputFocus(IntPtr display, ulong window, int revertTo, ulong time);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XStringToKeysym(string name);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [LibraryImport(XTest)]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}
