namespace Kingsgate.Game.Tests.Publish;

/// <summary>
/// A test that starts the published linux-x64 build in a real window: it needs Linux x64 and a display (Xvfb to
/// start one, or DISPLAY), and is skipped with the reason where either is missing.
/// </summary>
public sealed class LinuxBuildWindowFactAttribute : FactAttribute
{
    public LinuxBuildWindowFactAttribute()
    {
        Skip = LinuxBuildMachine.whyNot ?? (PrivateDisplay.available || Display.available
            ? null
            : "No display to open the published game's window on: install Xvfb (.ci/run does), or set DISPLAY.");
    }
}
