using Kingsgate.Game.Tests.Publish;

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
            var run = ProgramRun.Start(Path.Combine(AppContext.BaseDirectory, "kingsgate"), "--size", "540x960", "--quit-after-menu");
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
}
