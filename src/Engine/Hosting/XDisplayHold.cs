using System.Runtime.InteropServices;

namespace Kingsgate.Engine.Hosting;

/// <summary>
/// A connection of the host's own to the X display that DISPLAY names, opened before the window's. The raylib inside
/// Raylib-cs 7.0.2 goes on into OpenGL when its window library could not reach the display, and crashes the process
/// there; so the window host tries the display first and refuses with a message when it takes no connection. The
/// connection stays open until the window has its own: an X server whose last client has just left resets, and
/// turns new connections away while it does, so without it a window opened right after another closed could find
/// the server resetting.
/// </summary>
internal sealed class XDisplayHold : IDisposable
{
    private const string X11 = "libX11.so.6";

    private readonly IntPtr _display;

    private XDisplayHold(IntPtr display) => _display = display;

    /// <summary>
    /// Connects to the display, or gives null where the window does not open through X11 here (not Linux, no DISPLAY,
    /// no libX11). Throws <see cref="InvalidOperationException"/> when the display takes no connection.
    /// </summary>
    public static XDisplayHold? Open()
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name) || !NativeLibrary.TryLoad(X11, out IntPtr x11))
        {
            return null;
        }

        NativeLibrary.Free(x11);
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException(
                "The display " + name + " takes no connection, so no window can open on it: is its X server running, and may this user reach it?");
        }

        return new XDisplayHold(display);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);
}
