using System.Diagnostics;

namespace Kingsgate.TestSupport;

/// <summary>The outside programs the window tests drive (xdotool).</summary>
public static class Programs
{
    /// <summary>Whether <paramref name="program"/> is installed and starts.</summary>
    public static bool CanRun(string program)
    {
        try
        {
            using Process? p = Process.Start(new ProcessStartInfo(program, "--version") { RedirectStandardOutput = true, RedirectStandardError = true });
            p?.WaitForExit(5000);
            return p is not null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
