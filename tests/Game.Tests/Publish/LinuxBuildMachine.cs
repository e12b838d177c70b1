using System.Runtime.InteropServices;

namespace Kingsgate.Game.Tests.Publish;

/// <summary>Whether this machine can run the published linux-x64 build, and show its window.</summary>
internal static class LinuxBuildMachine
{
    /// <summary>Why the linux-x64 build cannot run here, or null when it can.</summary>
    public static string? whyNot => OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64
        ? null
        : "The published linux-x64 build runs on Linux x64 only; this machine is " + RuntimeInformation.RuntimeIdentifier + ".";

    /// <summary>Whether a display is set whose socket exists (a remote "host:N" display is taken on trust).</summary>
    public static bool hasDisplay
    {
        get
        {
            string? display = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(display))
            {
                return false;
            }

            int colon = display.IndexOf(':');
            if (colon != 0)
            {
                return colon > 0;
            }

            return File.Exists("/tmp/.X11-unix/X" + display[1..].Split('.')[0]);
        }
    }
}
