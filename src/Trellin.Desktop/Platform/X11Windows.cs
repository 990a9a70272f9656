/*
 * Looks through the top of an X window tree for a window that carries a given process id.
 * OfProcess resolves the property's atom, swaps in an error handler that ignores errors, and lets
 * Search walk two levels down from the root while PidOf reads each window's id. A result of 0
 * means no window was found. The error handler belongs to the whole process, so it is put back on
 * every way out.
 */
using System.Runtime.InteropServices;

namespace Trellin.Desktop.Platform;

/// <summary>Finds a program's window on an X display by the process id the window library sets on it (_NET_WM_PID).</summary>
internal static unsafe partial class X11Windows
{
    private const nuint CardinalAtom = 6;

    /// <summary>The first window below the root (or one level further, under a window manager's frame) with this process id.</summary>
    public static nuint OfProcess(IntPtr display, int pid)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        // With onlyIfExists set, 0 means the display has no such atom yet, so no window can carry
        // the property.
        if (pidAtom == 0) return 0;
        // A window may close while it is looked at; its error must not end this program.
        var previous = XSetErrorHandler(&IgnoreError);
        try
        {
            return Search(display, XDefaultRootWindow(display), pidAtom, pid, 2);
        }
        finally
        {
            // Xlib reports errors late. The sync waits for the outstanding replies while
            // IgnoreError is still installed; otherwise a late error would reach the previous
            // handler, and Xlib's default one ends the process.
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
            // Siblings are all checked before any is entered. Depth 2 covers the root's children,
            // then depth 1 their children, and stops here.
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
            // Xlib hands out format 32 items as C longs, hence the 8-byte read on 64-bit Linux.
            // The -1 for a missing or unexpected property equals no real process id.
            return format == 32 && items == 1 && data != null ? *(long*)data : -1;
        }
        finally
        {
            if (data != null) XFree(data);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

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
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);
}
