namespace Kingsgate.Game.Tests.Publish;

/// <summary>
/// A test that starts the published linux-x64 build in a real window: it needs Linux x64 and a display, and is
/// skipped with the reason where either is missing (CI runs it under a virtual display).
/// </summary>
public sealed class LinuxBuildWindowFactAttribute : FactAttribute
{
    public LinuxBuildWindowFactAttribute()
    {
        Skip = LinuxBuildMachine.whyNot ?? (LinuxBuildMachine.hasDisplay
            ? null
            : "No display to open the published game's window on: set DISPLAY or run the tests under xvfb-run (.ci/run does).");
    }
}
