using System.Diagnostics;
using Kingsgate.Game.Tests.Publish;
using Kingsgate.Start;

namespace Kingsgate.Game.Tests.Window;

/// <summary>
/// The game's start as a player's: the program beside the tests, run in the real window until its first menu frame,
/// on a new data folder and again on the same one (which then holds the record of the methods start-up compiles).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FirstMenuFrameTests
{
    // The in-process leaderboard's libraries: none of them is needed to show the menu.
    private static readonly string[] ServiceLibraries =
        ["Kingsgate.Leaderboard", "Microsoft.AspNetCore", "Microsoft.Extensions.Hosting", "OpenTelemetry", "Npgsql", "Microsoft.Data.Sqlite", "SQLitePCLRaw"];

    [WindowFact]
    public void TheFirstMenuFrameIsDrawnBeforeAnyOfTheLeaderboardsLibrariesIsLoaded()
    {
        using var data = new TempFolder("kingsgate-first-frame-");
        foreach (string start in new[] { "a new install", "a second start" })
        {
            var run = ProgramRun.Start(Path.Combine(AppContext.BaseDirectory, "kingsgate"), "--size", "540x960", "--quit-after-menu", "--verbose");
            run.Environment["KINGSGATE_DATA"] = data.path;
            ProgramRun result = ProgramRun.Of(run, TimeSpan.FromSeconds(60));

            string? loaded = result.output.Split('\n').FirstOrDefault(line => line.Contains("[Startup] Assemblies loaded by then: ", StringComparison.Ordinal));
            Assert.True(result.exitCode == 0 && loaded is not null, start + ": the game logged no first menu frame:\n" + result.output);
            string[] names = loaded![(loaded.IndexOf(": ", loaded.IndexOf("[Startup]", StringComparison.Ordinal), StringComparison.Ordinal) + 2)..]
                .Trim().Split(", ");
            Assert.Contains("kingsgate", names);
            Assert.Empty(names.Where(name => ServiceLibraries.Any(library => name.StartsWith(library, StringComparison.Ordinal)))
                .Select(name => start + ": " + name));
        }
    }

    [WindowFact]
    public void TheStartUpsCompilingProfileIsWrittenAtTheFirstMenuFrameAndNamesNoneOfTheLeaderboardsLibraries()
    {
        using var data = new TempFolder("kingsgate-jit-profile-");
        var start = ProgramRun.Start(Path.Combine(AppContext.BaseDirectory, "kingsgate"), "--size", "540x960", "--verbose");
        start.Environment["KINGSGATE_DATA"] = data.path;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var listening = new ManualResetEventSlim();
        var output = new List<string>();
        using (Process game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start"))
        {
            void Read(string? line)
            {
                if (line is null)
                {
                    return;
                }

                lock (output)
                {
                    output.Add(line);
                }

                if (line.Contains("[Leaderboard] The in-process service listens", StringComparison.Ordinal))
                {
                    listening.Set();
                }
            }

            game.OutputDataReceived += (_, e) => Read(e.Data);
            game.ErrorDataReceived += (_, e) => Read(e.Data);
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            bool started = listening.Wait(TimeSpan.FromSeconds(60));
            // Ended as a session that is killed ends: nothing is written on the way out.
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            lock (output)
            {
                Assert.True(started, "the in-process leaderboard did not start once the menu was idle:\n" + string.Join("\n", output));
            }
        }

        string profile = Path.Combine(data.path, StartupJitProfile.FileName);
        Assert.True(File.Exists(profile), "no compiling profile was written");
        string text = System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(profile));
        Assert.Contains("Kingsgate.Engine", text);
        Assert.DoesNotContain(ServiceLibraries, library => text.Contains(library, StringComparison.Ordinal));
    }
}
