using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Runtime.Versioning;

namespace Kingsgate.Game.Tests.Publish;

/// <summary>
/// The Linux download made by tools/package/package-linux.sh from the published build, and its per-user install
/// and uninstall, each into a home folder of the test's own.
/// </summary>
[Collection(PublishedGameCollection.Name)]
[SupportedOSPlatform("linux")]
public sealed class LinuxPackageTests : IDisposable
{
    private static readonly int[] IconSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    private readonly PublishedGame _game;
    private readonly TempFolder _scratch = new();

    public LinuxPackageTests(PublishedGame game)
    {
        _game = game;
    }

    public void Dispose() => _scratch.Dispose();

    [LinuxBuildFact]
    public void TheTarballHoldsTheWholeBuildItsMenuEntryAndTheInstallScripts()
    {
        Dictionary<string, (long length, UnixFileMode mode)> entries = ReadTarball(_game.linuxTarball, "kingsgate/kingsgate.desktop", out string desktop);

        foreach (string file in Directory.GetFiles(_game.build, "*", SearchOption.AllDirectories))
        {
            string name = "kingsgate/" + Path.GetRelativePath(_game.build, file).Replace('\\', '/');
            Assert.True(entries.TryGetValue(name, out (long length, UnixFileMode mode) entry), name + " is missing from the tarball");
            Assert.Equal(new FileInfo(file).Length, entry.length);
        }

        foreach (string program in new[] { "kingsgate/kingsgate", "kingsgate/install.sh", "kingsgate/uninstall.sh" })
        {
            Assert.True(entries[program].mode.HasFlag(UnixFileMode.UserExecute | UnixFileMode.OtherExecute), program + " is not executable");
        }

        Assert.All(IconSizes, size => Assert.Contains($"kingsgate/resources/icon/icon_{size}.png", entries.Keys));
        Assert.StartsWith("[Desktop Entry]\n", desktop, StringComparison.Ordinal);
        Assert.Contains("\nType=Application\n", desktop, StringComparison.Ordinal);
        Assert.Contains("\nIcon=kingsgate\n", desktop, StringComparison.Ordinal);
        Assert.Contains("\nCategories=Game;", desktop, StringComparison.Ordinal);
    }

    [LinuxBuildTheory]
    [InlineData("player")]
    [InlineData("a player with spaces")]
    [InlineData("odd $name \"quoted\" back\\slash 100%")]
    public void InstallPutsTheGameWhereDesktopMenusLookAndUninstallTakesAllOfItAwayButTheSaves(string user)
    {
        string home = Directory.CreateDirectory(Path.Combine(_scratch.path, user)).FullName;
        string share = Path.Combine(home, ".local", "share");
        string save = Path.Combine(share, "kingsgate", "level001.json");
        string otherProgram = Path.Combine(home, ".local", "bin", "other");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        File.WriteAllText(save, "{}");
        Directory.CreateDirectory(Path.GetDirectoryName(otherProgram)!);
        File.WriteAllText(otherProgram, "#!/bin/sh\n");
        string unpacked = Unpack(_game.linuxTarball);

        ProgramRun install = Shell(Path.Combine(unpacked, "install.sh"), home);

        Assert.True(install.exitCode == 0, install.output);
        string app = Path.Combine(share, "kingsgate-app");
        string game = Path.Combine(app, "kingsgate");
        Assert.True(File.GetUnixFileMode(game).HasFlag(UnixFileMode.UserExecute), "the installed game is not executable");
        string entry = Path.Combine(share, "applications", "kingsgate.desktop");
        string[] lines = File.ReadAllLines(entry);
        Assert.Equal(game, DesktopExec.Program(Assert.Single(lines, line => line.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..]));
        Assert.Contains("Icon=kingsgate", lines);
        foreach (int size in IconSizes)
        {
            string icon = Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", "kingsgate.png");
            Assert.Equal(File.ReadAllBytes(Path.Combine(_game.build, "resources", "icon", $"icon_{size}.png")), File.ReadAllBytes(icon));
        }

        string command = Path.Combine(home, ".local", "bin", "kingsgate");
        Assert.Equal(game, new FileInfo(command).LinkTarget);
        if (Programs.IsInstalled("desktop-file-validate"))
        {
            ProgramRun valid = ProgramRun.Of(ProgramRun.Start("desktop-file-validate", entry), TimeSpan.FromSeconds(30));
            Assert.True(valid.exitCode == 0 && valid.output.Trim().Length == 0, valid.output);
        }

        ProgramRun uninstall = Shell(Path.Combine(app, "uninstall.sh"), home);

        Assert.True(uninstall.exitCode == 0, uninstall.output);
        Assert.False(Directory.Exists(app), "the game is still installed");
        Assert.False(File.Exists(entry), "the menu entry is still there");
        Assert.False(File.Exists(command), "the command is still there");
        Assert.Null(new FileInfo(command).LinkTarget);
        Assert.Empty(Directory.GetFiles(Path.Combine(share, "icons"), "kingsgate.png", SearchOption.AllDirectories));
        Assert.Equal("{}", File.ReadAllText(save));
        Assert.True(File.Exists(otherProgram), "the uninstall removed another program");
    }

    [LinuxBuildTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void InstallingAgainReplacesTheGameAndLeavesAnotherProgramOfTheSameNameAlone(bool mineIsALink)
    {
        string home = Directory.CreateDirectory(Path.Combine(_scratch.path, "home")).FullName;
        string mine = Path.Combine(home, ".local", "bin", "kingsgate");
        string script = Path.Combine(home, "my-kingsgate.sh");
        Directory.CreateDirectory(Path.GetDirectoryName(mine)!);
        File.WriteAllText(script, "#!/bin/sh\necho mine\n");
        if (mineIsALink)
        {
            File.CreateSymbolicLink(mine, script);
        }
        else
        {
            File.Copy(script, mine);
        }

        string first = Unpack(_game.linuxTarball);
        string second = Unpack(_game.linuxTarball);
        File.WriteAllText(Path.Combine(second, "resources", "newer.txt"), "2");

        ProgramRun once = Shell(Path.Combine(first, "install.sh"), home);
        ProgramRun again = Shell(Path.Combine(second, "install.sh"), home);

        Assert.True(once.exitCode == 0 && again.exitCode == 0, once.output + again.output);
        string share = Path.Combine(home, ".local", "share");
        Assert.Equal("2", File.ReadAllText(Path.Combine(share, "kingsgate-app", "resources", "newer.txt")));
        Assert.Equal(new[] { "applications", "icons", "kingsgate-app" }, Directory.GetDirectories(share).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(mineIsALink ? script : null, new FileInfo(mine).LinkTarget);
        Assert.Equal("#!/bin/sh\necho mine\n", File.ReadAllText(mine));
        Assert.Contains(mine + " is another program", again.output, StringComparison.Ordinal);

        ProgramRun uninstall = Shell(Path.Combine(share, "kingsgate-app", "uninstall.sh"), home);

        Assert.True(uninstall.exitCode == 0, uninstall.output);
        Assert.Equal(mineIsALink ? script : null, new FileInfo(mine).LinkTarget);
        Assert.Equal("#!/bin/sh\necho mine\n", File.ReadAllText(mine));
    }

    [LinuxBuildWindowFact]
    public void TheInstalledCommandStartsTheGameWithNoDotnetReachable()
    {
        string home = Directory.CreateDirectory(Path.Combine(_scratch.path, "home")).FullName;
        ProgramRun install = Shell(Path.Combine(Unpack(_game.linuxTarball), "install.sh"), home);
        Assert.True(install.exitCode == 0, install.output);

        NoDotnetGameRun game = NoDotnetGameRun.Start(Path.Combine(home, ".local", "bin", "kingsgate"), _scratch.path);

        Assert.True(game.run.exitCode == 0, $"the installed game ended with {game.run.exitCode}:\n{game.run.output}\n{game.log}");
        Assert.Empty(game.complaints);
        Assert.InRange(Screenshot.DrawnShare(game.screenshot), 0.02, 1.0);
    }

    private string Unpack(string tarball)
    {
        string into = Directory.CreateDirectory(Path.Combine(_scratch.path, "unpacked-" + Guid.NewGuid().ToString("N"))).FullName;
        ProgramRun run = ProgramRun.Of(ProgramRun.Start("tar", "-xzf", tarball, "-C", into), TimeSpan.FromMinutes(2));
        Assert.True(run.exitCode == 0, run.output);
        return Path.Combine(into, "kingsgate");
    }

    /// <summary>Runs a script of the download as the player whose home is <paramref name="home"/>.</summary>
    private static ProgramRun Shell(string script, string home)
    {
        ProcessStartInfo start = ProgramRun.Start("sh", script);
        start.Environment["HOME"] = home;
        start.Environment.Remove("XDG_DATA_HOME");
        return ProgramRun.Of(start, TimeSpan.FromMinutes(2));
    }

    /// <summary>Each entry of the tarball with its length and mode; the text of the entry <paramref name="textOf"/> too.</summary>
    private static Dictionary<string, (long length, UnixFileMode mode)> ReadTarball(string tarball, string textOf, out string text)
    {
        var entries = new Dictionary<string, (long length, UnixFileMode mode)>(StringComparer.Ordinal);
        text = string.Empty;
        using var reader = new TarReader(new GZipStream(File.OpenRead(tarball), CompressionMode.Decompress));
        while (reader.GetNextEntry() is { } entry)
        {
            entries[entry.Name.TrimEnd('/')] = (entry.Length, entry.Mode);
            if (entry.Name == textOf && entry.DataStream is { } data)
            {
                text = new StreamReader(data).ReadToEnd();
            }
        }

        return entries;
    }
}
