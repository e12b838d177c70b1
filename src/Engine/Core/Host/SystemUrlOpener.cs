using System.Diagnostics;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Core.Host;

/// <summary>Hands a URL to the desktop's opener (xdg-open, open, or the Windows shell) without a command line shell.</summary>
internal static class SystemUrlOpener
{
    public static void Open(string url)
    {
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows())
            {
                start = new ProcessStartInfo(url) { UseShellExecute = true };
            }
            else
            {
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(url);
            }

            using Process? process = Process.Start(start);
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("[Application] Could not open " + url + ": " + exception.Message);
        }
    }
}
