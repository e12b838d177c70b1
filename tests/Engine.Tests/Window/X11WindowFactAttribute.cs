namespace Kingsgate.Engine.Tests.Window;

/// <summary>A window test that needs an X11 display (it changes the X desktop's settings); skipped elsewhere.</summary>
public sealed class X11WindowFactAttribute : FactAttribute
{
    public X11WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !Display.available)
        {
            Skip = "No X11 display: set DISPLAY or run the tests under xvfb-run (.ci/run does).";
        }
    }
}
