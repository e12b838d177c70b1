using System.Runtime.InteropServices;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Hosting;

/// <summary>
/// Lets the window host sleep between frames at rest until the X server has something for the game's window: on a
/// connection of its own it selects the window's keys, focus, exposure and size changes, and it also watches the
/// connection of the pointer listener, whose pointer events reach no one else. The window library's own connection
/// is out of reach (its X display is not exported), so these copies of its events stand in for it. Opens only on
/// Linux with an X11 display; elsewhere <see cref="TryOpen"/> gives null and the host paces frames by the clock.
/// </summary>
internal sealed class XEventWait : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int Expose = 12;
    private const int ConfigureNotify = 22;
    private const short PollIn = 1;
    private const int Interrupted = 4;
    private const long KeyPressMask = 1L << 0;
    private const long KeyReleaseMask = 1L << 1;
    private const long EnterWindowMask = 1L << 4;
    private const long LeaveWindowMask = 1L << 5;
    private const long ExposureMask = 1L << 15;
    private const long VisibilityChangeMask = 1L << 16;
    private const long StructureNotifyMask = 1L << 17;
    private const long FocusChangeMask = 1L << 21;
    private const long PropertyChangeMask = 1L << 22;
    private const int XEventSize = 24 * 8;

    private readonly IntPtr _display;
    private readonly IntPtr _event = Marshal.AllocHGlobal(XEventSize);
    private readonly PollFd[] _fds = new PollFd[2];
    private bool _disposed;

    private XEventWait(IntPtr display) => _display = display;

    /// <summary>
    /// Starts watching this process's X window titled <paramref name="title"/>, or returns null (and says why in the
    /// log) when this is not an X11 session, libX11 is missing or the window is not found.
    /// </summary>
    public static XEventWait? TryOpen(string title)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        if (!NativeLibrary.TryLoad(X11, out IntPtr x11))
        {
            Log.Message("[WindowHost] libX11 is missing: frames at rest are paced by the clock.");
            return null;
        }

        NativeLibrary.Free(x11);
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            Log.Message("[WindowHost] The X display does not open another connection: frames at rest are paced by the clock.");
            return null;
        }

        ulong window = XWindowSearch.Find(display, Environment.ProcessId, title);
        if (window == 0)
        {
            XCloseDisplay(display);
            Log.Message("[WindowHost] The game's X window was not found: frames at rest are paced by the clock.");
            return null;
        }

        XSelectInput(display, window, KeyPressMask | KeyReleaseMask | EnterWindowMask | LeaveWindowMask | ExposureMask
            | VisibilityChangeMask | StructureNotifyMask | FocusChangeMask | PropertyChangeMask);
        XSync(display, 0);
        return new XEventWait(display);
    }

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for an event of the window here or on <paramref name="pointer"/>'s
    /// connection; answers whether one came, and whether the window must be drawn again (it was uncovered or
    /// resized). Events of this connection are read and dropped; those of the pointer listener are left for it.
    /// </summary>
    public (bool Woken, bool Redraw) Wait(TimeSpan timeout, XInputPointerListener? pointer)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (XPending(_display) > 0 || pointer is { hasQueuedEvents: true })
        {
            return (true, Drain());
        }

        _fds[0] = new PollFd { fd = XConnectionNumber(_display), events = PollIn };
        int count = 1;
        if (pointer is not null)
        {
            _fds[1] = new PollFd { fd = pointer.connectionNumber, events = PollIn };
            count = 2;
        }

        int milliseconds = (int)Math.Clamp(Math.Ceiling(timeout.TotalMilliseconds), 0, int.MaxValue);
        int ready = poll(_fds, (ulong)count, milliseconds);
        if (ready < 0 && Marshal.GetLastPInvokeError() != Interrupted)
        {
            Log.Warning("[WindowHost] Waiting for the window's events failed (errno " + Marshal.GetLastPInvokeError() + ").");
        }

        return (ready > 0, Drain());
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

    private bool Drain()
    {
        bool redraw = false;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            int type = Marshal.ReadInt32(_event);
            redraw |= type is Expose or ConfigureNotify;
        }

        return redraw;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int fd;
        public short events;
        public short revents;
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern int XSelectInput(IntPtr display, ulong window, long mask);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(X11)]
    private static extern int XPending(IntPtr display);

    [DllImport(X11)]
    private static extern int XNextEvent(IntPtr display, IntPtr xevent);

    [DllImport(X11)]
    private static extern int XConnectionNumber(IntPtr display);

    [DllImport("libc", SetLastError = true)]
    private static extern int poll([In, Out] PollFd[] fds, ulong count, int timeout);
}
