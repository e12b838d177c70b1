using Kingsgate.Game.Tests.Publish;

namespace Kingsgate.Game.Tests.Start;

/// <summary>Asked for help on the command line, the game lists its options and opens no window.</summary>
public sealed class HelpOptionTests
{
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpListsEveryOptionAndEndsWithoutADisplay(string option)
    {
        using var data = new TempFolder("kingsgate-help-");
        var start = ProgramRun.Game(data.path, option);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        ProgramRun run = ProgramRun.Of(start, TimeSpan.FromSeconds(60));

        Assert.Equal(0, run.exitCode);
        foreach (string listed in new[] { "--size", "--leaderboard", "--verbose", "--screenshot", "--frames", "--quit-after-menu", "KINGSGATE_DATA" })
        {
            Assert.Contains(listed, run.output, StringComparison.Ordinal);
        }
        Assert.DoesNotContain("No display", run.output, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(data.path));
    }
}
