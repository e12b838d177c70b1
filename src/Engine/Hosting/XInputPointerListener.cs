using System.Numerics;
using System.Runtime.InteropServices;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Hosting;

/// <summary>
/// Reads the pointer of the game's X11 window (moves, buttons, wheel) through XInput2, on a connection of its own,
/// because the window library samples its buttons once a frame and misses a press and release that both fall
/// between two samples (a touchpad tap, an instant synthetic click). The X server queues every event with the
/// window position it happened at, so <see cref="Drain"/> hands each one on in order. Once this selection is made
/// the server sends the window's pointer events here instead of to the window library, so the listener is then
/// the pointer's whole source. Opens only on Linux with an X11 display whose server speaks XInput 2.2; anywhere
/// else <see cref="TryOpen"/> gives null and the host keeps the window library's per-frame pointer.
/// </summary>
internal sealed class XInputPointerListener : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIButtonPress = 4;
    private const int XIButtonRelease = 5;
    private const int XIMotion = 6;
    private const int XIAllMasterDevices = 1;

    // The X event union is 24 longs; a generic event cookie starts with the same fields.
    private const int XEventSize = 24 * 8;

    private readonly IntPtr _display;
    private readonly ulong _window;
    private readonly int _opcode;
    private readonly IntPtr _event = Marshal.AllocHGlobal(XEventSize);
    private bool _disposed;
    private bool _placed;

    private XInputPointerListener(IntPtr display, ulong window, int opcode)
    {
        _display = display;
        _window = window;
        _opcode = opcode;
    }

    /// <summary>
    /// Starts listening to the pointer on this process's X window titled <paramref name="title"/>, or returns null
    /// (and says why in the log) when this is not an X11 session with XInput 2.2, the libraries are missing or the
    /// window is not found.
    /// </summary>
    public static XInputPointerListener? TryOpen(string title)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        if (!NativeLibrary.TryLoad(X11, out IntPtr x11) || !NativeLibrary.TryLoad(Xi, out IntPtr xi))
        {
            Log.Message("[WindowHost] libX11 or libXi is missing: clicks shorter than a frame may be lost.");
            return null;
        }

        NativeLibrary.Free(x11);
        NativeLibrary.Free(xi);
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            Log.Message("[WindowHost] The X display does not open a second connection: clicks shorter than a frame may be lost.");
            return null;
        }

        int major = 2;
        int minor = 2;
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
            || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 2))
        {
            XCloseDisplay(display);
            Log.Message("[WindowHost] The X server has no XInput 2.2: clicks shorter than a frame may be lost.");
            return null;
        }

        ulong window = XWindowSearch.Find(display, Environment.ProcessId, title);
        if (window == 0)
        {
            XCloseDisplay(display);
            Log.Message("[WindowHost] The game's X window was not found: clicks shorter than a frame may be lost.");
            return null;
        }

        var listener = new XInputPointerListener(display, window, opcode);
        if (!listener.Select())
        {
            listener.Dispose();
            Log.Message("[WindowHost] The window's pointer could not be selected through XInput2: clicks shorter than a frame may be lost.");
            return null;
        }

        return listener;
    }

    /// <summary>The file descriptor of the listener's X connection, which becomes readable when an event arrives.</summary>
    public int connectionNumber => XConnectionNumber(_display);

    /// <summary>Whether events were read from the connection already and wait in its queue.</summary>
    public bool hasQueuedEvents => XQLength(_display) > 0;

    /// <summary>
    /// Hands every pointer event queued since the last call to <paramref name="queue"/>, oldest first, without
    /// waiting: moves; buttons 1, 3 and 2 of X as buttons 0, 1 and 2; buttons 4 to 7 as wheel steps (up, down, left,
    /// right). Positions are turned from the window's top-left origin to the input state's bottom-left with
    /// <paramref name="windowHeight"/>.
    /// </summary>
    public void Drain(PointerEventQueue queue, int windowHeight)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_placed)
        {
            // Until the pointer moves, it is where it was when the window opened.
            _placed = true;
            if (XQueryPointer(_display, _window, out _, out _, out _, out _, out int x, out int y, out _) != 0)
            {
                queue.AddMove(new Vector2(x, windowHeight - y));
            }
        }

        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode)
            {
                continue;
            }

            if (XGetEventData(_display, _event) == 0)
            {
                continue;
            }

            try
            {
                Read(queue, windowHeight);
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    /// <summary>Which button of the input state an X button number is, or -1 for the wheel and extra buttons.</summary>
    internal static int ToInputButton(int xButton) => xButton switch
    {
        1 => 0,
        3 => 1,
        2 => 2,
        _ => -1,
    };

    /// <summary>The wheel step of a press of X button <paramref name="xButton"/>, zero for other buttons.</summary>
    internal static Vector2 ToScroll(int xButton) => xButton switch
    {
        4 => new Vector2(0, 1),
        5 => new Vector2(0, -1),
        6 => new Vector2(1, 0),
        7 => new Vector2(-1, 0),
        _ => Vector2.Zero,
    };

    private void Read(PointerEventQueue queue, int windowHeight)
    {
        int type = Marshal.ReadInt32(_event, CookieEvType);
        if (type is not (XIButtonPress or XIButtonRelease or XIMotion))
        {
            return;
        }

        IntPtr data = Marshal.ReadIntPtr(_event, CookieData);
        double x = BitConverter.Int64BitsToDouble(Marshal.ReadInt64(data, DeviceEventX));
        double y = BitConverter.Int64BitsToDouble(Marshal.ReadInt64(data, DeviceEventY));
        var position = new Vector2((float)x, (float)(windowHeight - y));
        if (type == XIMotion)
        {
            queue.AddMove(position);
            return;
        }

        int detail = Marshal.ReadInt32(data, DeviceEventDetail);
        int button = ToInputButton(detail);
        if (button >= 0)
        {
            queue.AddButton(button, type == XIButtonPress, position);
        }
        else if (type == XIButtonPress)
        {
            queue.AddScroll(ToScroll(detail));
        }
    }

    private unsafe bool Select()
    {
        byte* bits = stackalloc byte[4];
        bits[0] = (1 << XIButtonPress) | (1 << XIButtonRelease) | (1 << XIMotion);
        var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };

        // A refusal (BadWindow, BadAccess) arrives later as an X error, and Xlib's default handler ends the process:
        // catch it with a handler of our own while waiting for the server's answer, then put the old one back.
        bool refused = false;
        XErrorHandler handler = (_, _) =>
        {
            refused = true;
            return 0;
        };
        IntPtr previous = XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(handler));
        try
        {
            int status = XISelectEvents(_display, _window, ref mask, 1);
            XSync(_display, 0);
            return status == 0 && !refused;
        }
        finally
        {
            XSetErrorHandler(previous);
            GC.KeepAlive(handler);
        }
    }

    // Offsets in the generic event cookie and in XIDeviceEvent on 64-bit X11.
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int CookieData = 48;
    private const int DeviceEventDetail = 56;
    private const int DeviceEventX = 104;
    private const int DeviceEventY = 112;

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XErrorHandler(IntPtr display, IntPtr error);

    [DllImport(X11)]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    private static extern int XQLength(IntPtr display);

    [DllImport(X11)]
    private static extern int XConnectionNumber(IntPtr display);

    [DllImport(X11)]
    private static extern int XNextEvent(IntPtr display, IntPtr xevent);

    [DllImport(X11)]
    private static extern int XQueryPointer(IntPtr display, ulong window, out ulong root, out ulong child, out int rootX, out int rootY,
        out int windowX, out int windowY, out uint buttons);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(X11)]
    private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XGetEventData(IntPtr display, IntPtr cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(IntPtr display, IntPtr cookie);

    [DllImport(Xi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(Xi)]
    private static extern int XISelectEvents(IntPtr display, ulong window, ref XIEventMask mask, int count);
}
