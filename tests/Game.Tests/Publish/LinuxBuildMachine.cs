using System.Runtime.InteropServices;

namespace Kingsgate.Game.Tests.Publish;

/// <summary>Whether this machine can run the published linux-x64 build.</summary>
internal static class LinuxBuildMachine
{
    /// <summary>Why the linux-x64 build cannot run here, or null when it can.</summary>
    public static string? whyNot => OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == System.Runtime.InteropServices.Architecture.X64
        ? null
        : "The published linux-x64 build runs on Linux x64 only; this machine is " + RuntimeInformation.RuntimeIdentifier + ".";
}
