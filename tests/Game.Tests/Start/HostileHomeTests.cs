using System.Diagnostics;
using Kingsgate.Game.Tests.Publish;

namespace Kingsgate.Game.Tests.Start;

/// <summary>
/// The built game started as the player starts it, as a program of its own in a window, with a home, a data
/// variable or an XDG data folder it cannot use: it draws its screens and ends cleanly, says that progress cannot
/// be saved and where, and writes nothing, neither there nor in the folder it was started from.
/// </summary>
public sealed class HostileHomeTests
{
    // The user a test process run as root starts the game as, so that folder permissions hold for it.
    private const string Nobody = "65534";

    [OtherUserWindowTheory]
    [InlineData("read-only HOME", "ro/.local/share/kingsgate")]
    [InlineData("read-only XDG_DATA_HOME", "ro/kingsgate")]
    [InlineData("KINGSGATE_DATA naming a file", "taken")]
    [InlineData("HOME unset", "no data folder is named")]
    public void TheGameStartsSaysProgressCannotBeSavedAndWritesNothing(string setting, string said)
    {
        using var scratch = new TempFolder("kingsgate-home-");
        Folders folders = Folders.In(scratch.path);
        ProcessStartInfo start = Start(folders);
        switch (setting)
        {
            case "read-only HOME":
                start.Environment["HOME"] = folders.readOnly;
                break;
            case "read-only XDG_DATA_HOME":
                start.Environment["XDG_DATA_HOME"] = folders.readOnly;
                break;
            case "KINGSGATE_DATA naming a file":
                start.Environment["KINGSGATE_DATA"] = folders.taken;
                break;
            default:
                start.Environment.Remove("HOME");
                break;
        }

        ProgramRun run = Run(start);

        Assert.True(run.exitCode == 0, "the game ended with " + run.exitCode + ":\n" + run.output);
        Assert.True(File.Exists(folders.screenshot), "no screen was drawn:\n" + run.output);
        string expected = said.Contains('/') || said == "taken" ? Path.Combine(scratch.path, said) : said;
        Assert.Contains(run.output.Split('\n'), line => line.Contains("Progress cannot be saved", StringComparison.Ordinal) && line.Contains(expected, StringComparison.Ordinal));
        Assert.Empty(Directory.GetFileSystemEntries(folders.readOnly));
        Assert.Empty(Directory.GetFileSystemEntries(folders.working));
        Assert.False(Directory.Exists(Path.Combine(folders.home, ".local")), "the game wrote into the writable home");
        Assert.Equal("not a folder", File.ReadAllText(folders.taken));
    }

    [OtherUserWindowTheory]
    [InlineData("missing")]
    [InlineData("missing/deeper")]
    public void AHomeThatDoesNotExistYetGetsTheDataNeverTheWorkingFolder(string home)
    {
        using var scratch = new TempFolder("kingsgate-home-");
        Folders folders = Folders.In(scratch.path);
        ProcessStartInfo start = Start(folders);
        start.Environment["HOME"] = Path.Combine(scratch.path, home);

        ProgramRun run = Run(start);

        Assert.True(run.exitCode == 0, "the game ended with " + run.exitCode + ":\n" + run.output);
        Assert.Empty(Directory.GetFileSystemEntries(folders.working));
        Assert.True(File.Exists(Path.Combine(scratch.path, home, ".local", "share", "kingsgate", "prefs.json")), run.output);
        Assert.DoesNotContain("Progress cannot be saved", run.output, StringComparison.Ordinal);
    }

    [OtherUserWindowTheory]
    [InlineData("window.json", "huge")]
    [InlineData("window.json", "zeros")]
    [InlineData("window.json", "pipe")]
    [InlineData("prefs.json", "huge")]
    [InlineData("prefs.json", "zeros")]
    [InlineData("prefs.json", "pipe")]
    public void AWindowOrPreferencesFileThatIsHugeEndlessOrAPipeIsPassedOverAndTheGameStarts(string name, string kind)
    {
        using var scratch = new TempFolder("kingsgate-home-");
        Folders folders = Folders.In(scratch.path);
        SpecialFileTests.Plant(Path.Combine(folders.home, name), kind);
        ProcessStartInfo start = Start(folders);
        start.Environment["KINGSGATE_DATA"] = folders.home;

        ProgramRun run = Run(start);

        Assert.True(run.exitCode == 0, "the game ended with " + run.exitCode + ":\n" + run.output);
        Assert.True(File.Exists(folders.screenshot), "no screen was drawn:\n" + run.output);
        Assert.Contains(run.output.Split('\n'), line => line.Contains("[Warning]", StringComparison.Ordinal) && line.Contains(Path.Combine(folders.home, name), StringComparison.Ordinal));
    }

    private static ProcessStartInfo Start(Folders folders)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "kingsgate");
        string[] arguments = ["--screenshot", folders.screenshot, "--frames", "30"];
        ProcessStartInfo start = Environment.IsPrivilegedProcess
            ? ProgramRun.Start("setpriv", ["--reuid=" + Nobody, "--regid=" + Nobody, "--clear-groups", game, .. arguments])
            : ProgramRun.Start(game, arguments);
        start.WorkingDirectory = folders.working;
        foreach (string name in new[] { "KINGSGATE_DATA", "XDG_DATA_HOME", "WAYLAND_DISPLAY" })
        {
            start.Environment.Remove(name);
        }

        start.Environment["HOME"] = folders.home;
        return start;
    }

    private static ProgramRun Run(ProcessStartInfo start)
    {
        using VirtualDisplay display = VirtualDisplay.Start();
        start.Environment["DISPLAY"] = display.name;
        return ProgramRun.Of(start, TimeSpan.FromMinutes(2));
    }

    /// <summary>
    /// The folders of one run below a scratch folder that everyone may enter: a writable home, a folder no one
    /// but its owner may write, a file where a folder could be, the folder the game is started in, and one for
    /// the screenshot.
    /// </summary>
    private sealed record Folders(string home, string readOnly, string taken, string working, string screenshot)
    {
        private const UnixFileMode Everyone = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

        private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

        public static Folders In(string scratch)
        {
            if (OperatingSystem.IsWindows())
            {
                throw new PlatformNotSupportedException("the runs use Unix permissions");
            }

            File.SetUnixFileMode(scratch, Everyone);
            string taken = Path.Combine(scratch, "taken");
            File.WriteAllText(taken, "not a folder");
            var folders = new Folders(Open(scratch, "home", Everyone), Open(scratch, "ro", ReadOnly), taken,
                Open(scratch, "working", Everyone), Path.Combine(Open(scratch, "shots", Everyone), "screen.png"));
            return folders;
        }

        private static string Open(string scratch, string name, UnixFileMode mode)
        {
            string folder = Directory.CreateDirectory(Path.Combine(scratch, name)).FullName;
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(folder, mode);
            }

            return folder;
        }
    }
}
