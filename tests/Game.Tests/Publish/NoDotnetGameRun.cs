using System.Diagnostics;

namespace Kingsgate.Game.Tests.Publish;

/// <summary>
/// Starts a published game the way a player's machine without .NET would: no <c>dotnet</c> on the PATH (each
/// folder of the PATH that has one is replaced by a folder of links to all its other programs), no DOTNET_* or
/// MSBuild variables, a home and a data folder of its own, and an empty working folder, so only the files beside
/// the executable can be found. It saves the screen after half a second of frames (the game's first frames show
/// its boot screen, a plain colour) and quits. The window opens on a virtual display of the run's own
/// (<see cref="VirtualDisplay"/>), never on the display or the Wayland desktop the tests were started on.
/// </summary>
internal sealed class NoDotnetGameRun
{
    private NoDotnetGameRun(ProgramRun run, string screenshot, string log)
    {
        this.run = run;
        this.screenshot = screenshot;
        this.log = log;
    }

    public ProgramRun run { get; }

    /// <summary>Where the game was asked to save the screen.</summary>
    public string screenshot { get; }

    /// <summary>The game's log of the run (empty when it wrote none).</summary>
    public string log { get; }

    /// <summary>The lines of the log at the error level, and the warnings of the parts that read shipped files.</summary>
    public IReadOnlyList<string> complaints => log.Split('\n')
        .Where(line => line.Contains("[Error]", StringComparison.Ordinal)
            || (line.Contains("[Warning]", StringComparison.Ordinal)
                && new[] { "[Font]", "[Texture]", "[WindowHost]", "[Resources]", "[AssetBundle]", "[UAssets]" }.Any(line.Contains)))
        .ToList();

    public static NoDotnetGameRun Start(string executable, string scratch)
    {
        string home = Directory.CreateDirectory(Path.Combine(scratch, "home")).FullName;
        string data = Directory.CreateDirectory(Path.Combine(scratch, "data")).FullName;
        string working = Directory.CreateDirectory(Path.Combine(scratch, "elsewhere")).FullName;
        string screenshot = Path.Combine(scratch, "first.png");

        ProcessStartInfo start = ProgramRun.Start(executable, "--screenshot", screenshot, "--frames", "30");
        start.WorkingDirectory = working;
        foreach (string name in start.Environment.Keys
            .Where(n => n.StartsWith("DOTNET", StringComparison.OrdinalIgnoreCase) || n.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)
                || n.StartsWith("COREHOST", StringComparison.OrdinalIgnoreCase) || n == "XDG_DATA_HOME")
            .ToList())
        {
            start.Environment.Remove(name);
        }

        start.Environment["PATH"] = PathWithoutDotnet(Path.Combine(scratch, "path"));
        start.Environment["HOME"] = home;
        start.Environment["KINGSGATE_DATA"] = data;
        using VirtualDisplay display = VirtualDisplay.Start();
        start.Environment["DISPLAY"] = display.name;
        start.Environment.Remove("WAYLAND_DISPLAY");

        ProgramRun run = ProgramRun.Of(start, TimeSpan.FromMinutes(2));
        string logFile = Path.Combine(data, "kingsgate.log");
        return new NoDotnetGameRun(run, screenshot, File.Exists(logFile) ? File.ReadAllText(logFile) : string.Empty);
    }

    /// <summary>The current PATH with <c>dotnet</c> taken out of it.</summary>
    private static string PathWithoutDotnet(string mirrors)
    {
        var folders = new List<string>();
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!File.Exists(Path.Combine(folder, "dotnet")))
            {
                folders.Add(folder);
                continue;
            }

            string mirror = Directory.CreateDirectory(Path.Combine(mirrors, folders.Count.ToString(System.Globalization.CultureInfo.InvariantCulture))).FullName;
            foreach (string program in Directory.GetFileSystemEntries(folder))
            {
                string name = Path.GetFileName(program);
                if (name != "dotnet" && !File.Exists(Path.Combine(mirror, name)))
                {
                    File.CreateSymbolicLink(Path.Combine(mirror, name), program);
                }
            }

            folders.Add(mirror);
        }

        return string.Join(Path.PathSeparator, folders);
    }
}
