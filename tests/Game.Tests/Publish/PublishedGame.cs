using System.Diagnostics;

namespace Kingsgate.Game.Tests.Publish;

/// <summary>
/// The game published for linux-x64 and its Linux download, each made once for the tests that share them and only
/// when the first of them asks.
/// The sources are copied into a temporary folder first and published there, so the publish has intermediate
/// folders of its own: it never meets a build of the working copy, nor the publish of a test run beside it.
/// </summary>
public sealed class PublishedGame : IDisposable
{
    // Every source project, so whatever the game comes to reference is there to build.
    private static readonly string[] Copied = { "Directory.Build.props", "global.json", "src", "tools/package" };

    private readonly TempFolder _work = new("kingsgate-publish-");
    private readonly Lazy<string> _build;
    private readonly Lazy<string> _tarball;

    public PublishedGame()
    {
        _build = new Lazy<string>(Publish, LazyThreadSafetyMode.ExecutionAndPublication);
        _tarball = new Lazy<string>(Package, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The repository this test run comes from.</summary>
    public static string repository { get; } = FindRepository();

    /// <summary>The published build: the folder a player gets.</summary>
    public string build => _build.Value;

    /// <summary>The Linux download that tools/package/package-linux.sh made from <see cref="build"/>.</summary>
    public string linuxTarball => _tarball.Value;

    /// <summary>The copy of the sources the build was published from.</summary>
    public string sources => Path.Combine(_work.path, "sources");

    public void Dispose() => _work.Dispose();

    private string Publish()
    {
        foreach (string part in Copied)
        {
            string from = Path.Combine(repository, part);
            string to = Path.Combine(sources, part);
            if (Directory.Exists(from))
            {
                CopyFolder(from, to);
            }
            else
            {
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(from, to);
            }
        }

        string output = Path.Combine(_work.path, "kingsgate");
        ProcessStartInfo start = ProgramRun.Start(
            DotnetPath(), "publish", Path.Combine(sources, "src", "Game", "Kingsgate.csproj"), "-c", "Release", "-r", "linux-x64",
            "-o", output, "--disable-build-servers", "-nodeReuse:false", "-nologo");
        start.WorkingDirectory = sources;
        // The variables of the test run's own build would point this one at the working copy's SDK state.
        foreach (string name in start.Environment.Keys.Where(n => n.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            start.Environment.Remove(name);
        }

        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        ProgramRun run = ProgramRun.Of(start, TimeSpan.FromMinutes(10));
        if (run.exitCode != 0)
        {
            throw new InvalidOperationException("dotnet publish of the game failed (exit " + run.exitCode + "):\n" + run.output);
        }

        return output;
    }

    private string Package()
    {
        string output = Path.Combine(_work.path, "package");
        ProgramRun run = ProgramRun.Of(
            ProgramRun.Start("bash", Path.Combine(sources, "tools", "package", "package-linux.sh"), "--build", build, "--out", output),
            TimeSpan.FromMinutes(5));
        string tarball = Path.Combine(output, "kingsgate-linux-x64.tar.gz");
        if (run.exitCode != 0 || run.output.Trim().Split('\n')[^1] != tarball || !File.Exists(tarball))
        {
            throw new InvalidOperationException("package-linux.sh did not make " + tarball + " (exit " + run.exitCode + "):\n" + run.output);
        }

        return tarball;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (string folder in Directory.GetDirectories(from))
        {
            string name = Path.GetFileName(folder);
            if (name is not ("bin" or "obj"))
            {
                CopyFolder(folder, Path.Combine(to, name));
            }
        }
    }

    private static string DotnetPath() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string FindRepository()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Kingsgate.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("the repository root (Kingsgate.slnx) is not above " + AppContext.BaseDirectory);
    }
}
