using Kingsgate.Engine.Core.Logging;
using Kingsgate.Game.Tests.Publish;

namespace Kingsgate.Game.Tests.Window;

/// <summary>What the built game prints on the terminal when a player starts it, and what its log file keeps.</summary>
[Collection(WindowCollection.Name)]
public sealed class TerminalLogTests
{
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStartPrintsOnlyWarningsAndErrorsUnlessVerboseAndNeverMarkupWhileTheLogFileKeepsEverything(bool verbose)
    {
        using var data = new TempFolder("kingsgate-terminal-");
        var start = ProgramRun.Game(data.path, verbose ? ["--size", "388x691", "--quit-after-menu", "--verbose"] : ["--size", "388x691", "--quit-after-menu"]);
        ProgramRun run = ProgramRun.Of(start, TimeSpan.FromSeconds(60));
        string file = File.ReadAllText(Path.Combine(data.path, FileLogSink.FileName));

        Assert.True(run.exitCode == 0, run.output);
        string[] lines = run.output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(verbose, lines.Any(line => line.Contains("[Log] [SceneJumpManager] Jump to Main", StringComparison.Ordinal)));
        if (!verbose)
        {
            // Each line is a warning or an error, or a frame of an error's stack.
            Assert.All(lines, line => Assert.True(line.Contains("[Warning]", StringComparison.Ordinal) || line.Contains("[Error]", StringComparison.Ordinal)
                || line.Contains("[Exception]", StringComparison.Ordinal) || line.StartsWith("    ", StringComparison.Ordinal), line));
        }

        foreach (string text in new[] { run.output, file })
        {
            Assert.DoesNotContain("<color", text, StringComparison.Ordinal);
            Assert.DoesNotContain("</color>", text, StringComparison.Ordinal);
            Assert.DoesNotContain("[Warning] [Localize]", text, StringComparison.Ordinal);
        }

        Assert.Contains("[Log] [SceneJumpManager] Jump to Main", file, StringComparison.Ordinal);
        Assert.Contains("[Log] [Startup] First menu frame", file, StringComparison.Ordinal);
        Assert.Contains("[Log] [Localize] No optional table English_Auto/menu.csv", file, StringComparison.Ordinal);
    }
}
