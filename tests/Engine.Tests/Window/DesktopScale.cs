/*
 * Changes the RESOURCE_MANAGER property of the X root window through direct Xlib calls. The
 * constructor opens a connection, saves the property's bytes and writes them back with a dpi entry
 * appended; Dispose restores the bytes, or deletes the property if there was none, and then closes
 * the connection. An instance has to exist before the window library starts and outlive the
 * windows that depend on the scale.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Kingsgate.Engine.Tests.Window;

/// <summary>
/// Sets the X desktop's scale the way a desktop set to 200 % does (Xft.dpi in the root window's resources, which the
/// window library reads when it starts) and puts the resources back as they were when disposed. Its own connection
/// stays open meanwhile, so a virtual display does not reset and drop the setting between windows.
/// </summary>
internal sealed class DesktopScale : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const ulong StringType = 31;
    private const int Replace = 0;

    private readonly IntPtr _display;
    private readonly ulong _root;
    private readonly ulong _resources;
    /// <summary>
    /// Null means that no usable property was found, which Dispose answers by deleting the property
    /// rather than writing an empty one.
    /// </summary>
    private readonly byte[]? _before;

    public DesktopScale(float scale)
    {
        _display = XOpenDisplay(IntPtr.Zero);
        Assert.True(_display != IntPtr.Zero, "the X display opens");
        _root = XDefaultRootWindow(_display);
        _resources = XInternAtom(_display, "RESOURCE_MANAGER", 0);
        _before = Read();
        // A trailing NUL would end up in front of the appended entry, so it is cut off first.
        string kept = _before is null ? "" : Encoding.UTF8.GetString(_before).TrimEnd('\0');
        // Entries are separated by newlines, so one is added only when the kept text lacks it. A
        // scale of 2 writes 192, and the cast drops any fraction.
        Write(Encoding.UTF8.GetBytes(kept + (kept.Length == 0 || kept.EndsWith('\n') ? "" : "\n") + "Xft.dpi:\t" + (int)(96 * scale) + "\n"));
    }

    public void Dispose()
    {
        if (_before is null)
        {
            XDeleteProperty(_display, _root, _resources);
        }
        else
        {
            Write(_before);
        }

        XSync(_display, 0);
        XCloseDisplay(_display);
    }

    private void Write(byte[] text)
    {
        XChangeProperty(_display, _root, _resources, StringType, 8, Replace, text, text.Length);
        // Waits until the server has handled the change, so a window opened right afterwards reads
        // the new value.
        XSync(_display, 0);
    }

    private byte[]? Read()
    {
        // The length counts 32-bit units, so this asks for up to 4 MiB; the 0 before the type
        // keeps the property in place.
        int status = XGetWindowProperty(_display, _root, _resources, 0, 1 << 20, 0, StringType, out _, out int format,
            out nuint count, out _, out IntPtr data);
        try
        {
            if (status != 0 || data == IntPtr.Zero || format != 8)
            {
                return null;
            }

            // With format 8 an item is one byte, so the item count is also the array's length.
            byte[] bytes = new byte[(int)count];
            Marshal.Copy(data, bytes, 0, bytes.Length);
            return bytes;
        }
        finally
        {
            // Xlib allocated this buffer, so it must go back through XFree, also on the path that
            // returns null.
            if (data != IntPtr.Zero)
            {
                XFree(data);
            }
        }
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, byte[] data, int count);

    [DllImport(X11)]
    private static extern int XDeleteProperty(IntPtr display, ulong window, ulong property);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, nint offset, nint length, int delete,
        ulong type, out ulong actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out IntPtr data);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);
}
