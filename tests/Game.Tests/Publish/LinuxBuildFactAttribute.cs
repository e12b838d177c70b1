namespace Kingsgate.Game.Tests.Publish;

/// <summary>A test of the published linux-x64 build and its download; it runs where that build runs, on Linux x64.</summary>
public sealed class LinuxBuildFactAttribute : FactAttribute
{
    public LinuxBuildFactAttribute()
    {
        Skip = LinuxBuildMachine.whyNot;
    }
}
