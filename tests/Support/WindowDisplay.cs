namespace Kingsgate.TestSupport;

/// <summary>
/// The display that the window tests of a test process open their windows on, as the fixture of their collection:
/// a <see cref="VirtualDisplay"/> of the process's own, which DISPLAY names while the collection runs, both for the
/// window the tests open in the process and for the programs they start (xdotool). Whatever display the tests were
/// started on is never used, and a Wayland desktop is hidden too. Where no virtual display can be had the tests are
/// skipped (<see cref="WindowFactAttribute"/>) and this does nothing.
/// </summary>
public sealed class WindowDisplay : IDisposable
{
    private readonly VirtualDisplay? _server;
    private readonly EnvironmentOverride? _display;
    private readonly EnvironmentOverride? _wayland;

    public WindowDisplay()
    {
        if (!Display.available)
        {
            return;
        }

        _server = VirtualDisplay.Start();
        _display = new EnvironmentOverride("DISPLAY", _server.name);
        _wayland = new EnvironmentOverride("WAYLAND_DISPLAY", null);
    }

    public void Dispose()
    {
        _wayland?.Dispose();
        _display?.Dispose();
        _server?.Dispose();
    }
}
