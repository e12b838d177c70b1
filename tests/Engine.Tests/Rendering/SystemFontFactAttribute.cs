using System.Diagnostics;

namespace Kingsgate.Engine.Tests.Rendering;

/// <summary>
/// A test of the system font lookup. It is skipped, with the reason, where fontconfig lists no Latin or no
/// Chinese face: the game ships its own faces, so such a machine is a normal one.
/// </summary>
public sealed class SystemFontFactAttribute : FactAttribute
{
    public SystemFontFactAttribute()
    {
        if (!Lists("en") || !Lists("zh-cn"))
        {
            Skip = "fontconfig lists no Latin and Chinese system faces (fc-list :lang=en / :lang=zh-cn), so the system lookup has nothing to find.";
        }
    }

    private static bool Lists(string language)
    {
        try
        {
            var start = new ProcessStartInfo("fc-list") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(":lang=" + language);
            start.ArgumentList.Add("file");
            using Process? process = Process.Start(start);
            if (process is null)
            {
                return false;
            }

            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 && output.Trim().Length > 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
