using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Start;

namespace Kingsgate.Game.Tests.Window;

/// <summary>
/// The real window, opened at the laptop's size (388 x 691 on the 1366 x 768 display) and then resized with the X
/// server or switched to full screen with F11, lays the game page out as a window opened at the new size does; in
/// both the board keeps clear of the bottom bar.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSizeWindowTests
{
    [WindowTheory("xdotool")]
    [InlineData("windowsize", 800, 600)]
    [InlineData("windowsize", 1280, 720)]
    [InlineData("F11", 1366, 768)]
    public void AResizedOrFullScreenWindowDrawsTheGamePageAsOneOpenedAtThatSize(string change, int width, int height)
    {
        using var folder = new TempFolder("kingsgate-window-size-");
        string[] script = change == "F11"
            ? ["keydown", "--window", "%1", "F11", "sleep", "0.1", "keyup", "--window", "%1", "F11"]
            : ["windowsize", "%1", width.ToString(System.Globalization.CultureInfo.InvariantCulture), height.ToString(System.Globalization.CultureInfo.InvariantCulture)];

        LayoutProbe opened = Run(folder.path, "opened", width, height, [], (width, height));
        LayoutProbe changed = Run(folder.path, "changed", 388, 691, script, (width, height));

        Rect board = ShownRects.Around(changed.rects, GamePageLayoutTests.Board, GamePageLayoutTests.BoardTitle);
        Rect bar = ShownRects.Around(changed.rects, GamePageLayoutTests.Bar);
        Assert.False(board.Overlaps(bar), "board " + board + " runs under the bar " + bar);
        List<string> differences = ShownRects.Differences(Still(opened.rects), Still(changed.rects));
        Assert.True(differences.Count == 0, "opened / changed:\n" + string.Join("\n", differences.Take(12)));
    }

    // The tutorial's arrow bobs by itself, so where it is depends on the moment of the reading.
    private static Dictionary<string, Rect> Still(Dictionary<string, Rect> rects) =>
        rects.Where(r => !r.Key.Contains("/Tutorial/Arrow", StringComparison.Ordinal)).ToDictionary();

    private static LayoutProbe Run(string folder, string name, int width, int height, string[] change, (int, int) expected)
    {
        string title = "Kingsgate size " + Guid.NewGuid().ToString("N")[..8];
        GameStage.ResetStatics();
        try
        {
            using WindowHost host = GameLaunch.Window(
                new HostOptions { dataFolder = Path.Combine(folder, name) },
                new WindowOptions { title = title, width = width, height = height });
            GameScenes.Start();
            LayoutProbe probe = new Kingsgate.Engine.Core.Node("Probe").AddComponent<LayoutProbe>();
            probe.title = title;
            probe.shotPath = Path.Combine(folder, name + ".png");
            probe.change = change;
            probe.expected = expected;
            host.Run();
            Assert.True(probe.failure is null, name + ": " + probe.failure);
            return probe;
        }
        finally
        {
            GameStage.ResetStatics();
        }
    }
}
