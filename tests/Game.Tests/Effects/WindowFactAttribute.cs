namespace Kingsgate.Game.Tests.Effects;

/// <summary>
/// A test that opens the real window: skipped, with the reason, where no display can be had (on Linux, no
/// DISPLAY with its X socket and no Wayland); CI runs it under a virtual display.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        bool display = !string.IsNullOrEmpty(x)
            ? !x.StartsWith(':') || Directory.Exists("/tmp/.X11-unix")
            : !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!display)
        {
            Skip = "No display to open a window on: set DISPLAY or run the tests under xvfb-run (.ci/run does).";
        }
    }
}
