namespace Kingsgate.Game.Tests.Publish;

/// <summary>
/// A test that starts the published linux-x64 build in a real window, on a virtual display of its own: it needs
/// Linux x64 and Xvfb, and is skipped with the reason where either is missing (<see cref="Display.whyNot"/>).
/// </summary>
public sealed class LinuxBuildWindowFactAttribute : FactAttribute
{
    public LinuxBuildWindowFactAttribute()
    {
        Skip = LinuxBuildMachine.whyNot ?? Display.whyNot;
    }
}
