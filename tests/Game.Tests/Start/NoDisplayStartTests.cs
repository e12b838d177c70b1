using Kingsgate.Game.Tests.Publish;

namespace Kingsgate.Game.Tests.Start;

/// <summary>The game started where there is no desktop to open its window on.</summary>
public sealed class NoDisplayStartTests
{
    [Fact]
    public void WithNoDisplayTheGameSaysSoInOneLineAndEndsWithoutAStackTrace()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var data = new TempFolder("kingsgate-no-display-");
        var start = ProgramRun.Game(data.path);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        ProgramRun run = ProgramRun.Of(start, TimeSpan.FromSeconds(60));

        Assert.Equal(1, run.exitCode);
        Assert.Contains("kingsgate: No display to open the window on", run.output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.output, StringComparison.Ordinal);
    }
}
