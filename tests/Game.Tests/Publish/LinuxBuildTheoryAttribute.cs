namespace Kingsgate.Game.Tests.Publish;

/// <summary>A table of cases on the published linux-x64 build and its download; it runs on Linux x64 only.</summary>
public sealed class LinuxBuildTheoryAttribute : TheoryAttribute
{
    public LinuxBuildTheoryAttribute()
    {
        Skip = LinuxBuildMachine.whyNot;
    }
}
