using System.Runtime.InteropServices;

namespace Kingsgate.Engine.Hosting;

/// <summary>
/// Finds a process's top-level X window from a connection of its own, by the process id that the window library
/// stores on its windows (_NET_WM_PID), looking through window manager frames; the title tells apart several.
/// </summary>
internal static class XWindowSearch
{
    private const string X11 = "libX11.so.6";
    private const ulong AnyPropertyType = 0;
    private const int MaximumDepth = 4;

    /// <summary>The X id of the window of process <paramref name="pid"/>, or 0 when there is none or no single one.</summary>
    public static ulong Find(IntPtr display, int pid, string title)
    {
        ulong pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0)
        {
            return 0;
        }

        var found = new List<ulong>();
        Collect(display, XDefaultRootWindow(display), pidAtom, pid, 0, found);
        if (found.Count == 1)
        {
            return found[0];
        }

        List<ulong> named = found.FindAll(w => NameOf(display, w) == title);
        return named.Count == 1 ? named[0] : 0;
    }

    private static unsafe void Collect(IntPtr display, ulong window, ulong pidAtom, int pid, int depth, List<ulong> found)
    {
        if (depth > 0 && PidOf(display, window, pidAtom) == pid)
        {
            found.Add(window);
            return;
        }

        if (depth == MaximumDepth || XQueryTree(display, window, out _, out _, out IntPtr children, out uint count) == 0)
        {
            return;
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                Collect(display, ((ulong*)children)[i], pidAtom, pid, depth + 1, found);
            }
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }
    }

    private static long PidOf(IntPtr display, ulong window, ulong pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, AnyPropertyType, out _, out int format,
            out ulong items, out _, out IntPtr value) != 0 || value == IntPtr.Zero)
        {
            return -1;
        }

        try
        {
            // A 32-bit property comes back as an array of C longs.
            return format == 32 && items == 1 ? Marshal.ReadInt64(value) : -1;
        }
        finally
        {
            XFree(value);
        }
    }

    private static string? NameOf(IntPtr display, ulong window)
    {
        if (XFetchName(display, window, out IntPtr name) == 0 || name == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            return Marshal.PtrToStringUTF8(name);
        }
        finally
        {
            XFree(name);
        }
    }

    [DllImport(X11)]
    private static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete,
        ulong type, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr value);

    [DllImport(X11)]
    private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);
}
