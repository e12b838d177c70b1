using Xunit;

namespace Kingsgate.TestSupport;

/// <summary>
/// A test that opens the real window. It is skipped, with the reason, only where no display can be had at all;
/// CI runs it under a virtual display.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.available)
        {
            Skip = "No display to open a window on: set DISPLAY or run the tests under xvfb-run (.ci/run does).";
        }
    }
}

/// <summary>Whether this machine can show a window.</summary>
public static class Display
{
    public static bool available
    {
        get
        {
            if (!OperatingSystem.IsLinux())
            {
                return true;
            }

            string? x = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(x))
            {
                // A local display ":N" has its socket; a remote one ("host:N") is taken on trust.
                int colon = x.IndexOf(':');
                if (colon != 0)
                {
                    return true;
                }

                string number = x[1..].Split('.')[0];
                return File.Exists("/tmp/.X11-unix/X" + number) || Directory.Exists("/tmp/.X11-unix");
            }

            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        }
    }
}
