using System.Diagnostics;

namespace Kingsgate.Game.Tests.Framework.App;

/// <summary>
/// Runs the game's packing step, the same MSBuild targets the game's build imports, on a folder of bundle folders
/// in a small project of its own.
/// </summary>
internal static class BundlePacker
{
    private static readonly string Targets = Path.Combine(FindRepository(), "src", "Game", "AssetBundles.targets");

    /// <summary>Packs <paramref name="source"/> into <paramref name="output"/>; answers the exit code and everything MSBuild printed.</summary>
    public static (int exitCode, string output) Pack(string source, string output)
    {
        string folder = Path.GetDirectoryName(output.TrimEnd('/'))!;
        Directory.CreateDirectory(folder);
        string project = Path.Combine(folder, "pack.proj");
        File.WriteAllText(project, "<Project><Import Project=\"" + Targets + "\" /></Project>");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[]
        {
            "msbuild", project, "-t:PackAssetBundles", "-nologo", "-noAutoResponse", "-nodeReuse:false",
            "-p:AssetBundleSource=" + source + "/", "-p:AssetBundleOutput=" + output + "/",
        })
        {
            start.ArgumentList.Add(argument);
        }

        using Process process = Process.Start(start)!;
        Task<string> error = process.StandardError.ReadToEndAsync();
        string printed = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, printed + error.Result);
    }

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
