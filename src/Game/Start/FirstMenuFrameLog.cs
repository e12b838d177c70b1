using System.Diagnostics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.UI;
using Kingsgate.Pages.Menu;

namespace Kingsgate.Start;

/// <summary>
/// The start-up diagnostic: once the first frame that shows the menu page has been drawn, logs one line with the
/// time since the process started and the peak memory so far ("[Startup] First menu frame after 812 ms, peak
/// memory 143 MB") and one with the names of the assemblies loaded by then, and, when asked with <see cref="QuitOption"/>, quits right after that frame so start-up can be
/// timed run after run. It lives on a node of its own that survives the jump from "Boot" to "Main".
/// </summary>
public sealed class FirstMenuFrameLog : Component
{
    /// <summary>The command line option that quits the game right after the first menu frame.</summary>
    public const string QuitOption = "--quit-after-menu";

    private bool _seen;

    /// <summary>Whether the game quits once the line is logged.</summary>
    public bool quitAfterMenu { get; set; }

    /// <summary>Puts the diagnostic in the running host; call it once, before the first scene loads.</summary>
    public static FirstMenuFrameLog Watch(bool quitAfterMenu)
    {
        var node = new Node(nameof(FirstMenuFrameLog));
        Node.DontDestroyOnLoad(node);
        FirstMenuFrameLog log = node.AddComponent<FirstMenuFrameLog>();
        log.quitAfterMenu = quitAfterMenu;
        return log;
    }

    /// <summary>
    /// The peak resident memory of this process in bytes (VmHWM of /proc/self/status), or the peak working set
    /// where that file does not exist.
    /// </summary>
    public static long PeakMemoryBytes()
    {
        const string status = "/proc/self/status";
        if (File.Exists(status))
        {
            foreach (string line in File.ReadLines(status))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), out long kilobytes))
                {
                    return kilobytes * 1024;
                }
            }
        }

        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64;
    }

    /// <summary>Milliseconds from the start of this process to now.</summary>
    public static long MillisecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (long)(DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    // The end-of-frame step follows the drawing: the first frame that drew a new picture with the menu shown is the
    // first menu frame.
    /// <inheritdoc />
    protected override void OnEndOfFrame()
    {
        if (_seen || GameHost.current is not { lastFramePresented: true } || UISceneManager.current is not { currentPageID: PageMenu.PageName } scene
            || scene.GetPage(PageMenu.PageName) is not { isShown: true })
        {
            return;
        }

        _seen = true;
        LogDrawn();
    }

    /// <summary>The names of the assemblies loaded into this process so far, in name order, comma-separated.</summary>
    public static string LoadedAssemblies() =>
        string.Join(", ", AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name ?? "").Order(StringComparer.Ordinal));

    private void LogDrawn()
    {
        Log.Message("[Startup] First menu frame after " + MillisecondsSinceProcessStart() + " ms, peak memory "
            + PeakMemoryBytes() / (1024 * 1024) + " MB");
        Log.Message("[Startup] Assemblies loaded by then: " + LoadedAssemblies());
        StartupJitProfile.Finish();
        if (quitAfterMenu)
        {
            Application.Quit();
        }
        else
        {
            // Its one line is written: the watch leaves the frame loop for the rest of the run.
            Node.Destroy(node);
        }
    }
}
