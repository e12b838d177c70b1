using Kingsgate.Engine.Hosting;

namespace Kingsgate.Engine.Tests.Hosting;

public class WindowPlaceTests
{
    // A 1920 x 1080 monitor with a 1280 x 1024 one to its right.
    private static readonly WindowPlace[] Monitors = { new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024) };

    [Theory]
    [InlineData(700, 60, 540, 960, true)]
    [InlineData(2200, 10, 540, 960, true)]
    [InlineData(1850, 100, 540, 960, true)]
    [InlineData(-480, 100, 540, 960, false)]
    [InlineData(-440, 100, 540, 960, true)]
    [InlineData(3300, 100, 540, 960, false)]
    [InlineData(100, -50, 540, 960, false)]
    [InlineData(100, 1050, 540, 960, false)]
    [InlineData(2500, 1000, 540, 960, false)]
    [InlineData(10, 10, 50, 30, true)]
    [InlineData(10, 10, 0, 960, false)]
    [InlineData(int.MaxValue - 10, int.MaxValue - 10, 540, 960, false)]
    public void APlaceIsOnAMonitorWhenItsTopShowsThereEnoughToGrab(int x, int y, int width, int height, bool shown)
    {
        Assert.Equal(shown, new WindowPlace(x, y, width, height).IsOnAnyOf(Monitors));
    }

    [Fact]
    public void WithNoMonitorKnownNoPlaceIsShown()
    {
        Assert.False(new WindowPlace(0, 0, 540, 960).IsOnAnyOf(Array.Empty<WindowPlace>()));
    }

    [Theory]
    [InlineData(false, false, null)]
    [InlineData(true, false, "100 50 600 900")]
    [InlineData(true, true, "100 50 300 500")]
    public void TheWindowOpensWhereItWasLeftWithTheAskedSizeWinning(bool stored, bool sizeAsked, string? expected)
    {
        WindowPlace? remembered = stored ? new WindowPlace(100, 50, 600, 900) : null;

        WindowPlace? chosen = OpeningPlace.Choose(remembered, sizeAsked ? (300, 500) : null, Monitors);

        Assert.Equal(expected, chosen is { } p ? $"{p.x} {p.y} {p.width} {p.height}" : null);
    }

    [Fact]
    public void APlaceLeftOnAMonitorThatIsGoneIsNotUsed()
    {
        var onTheSecondMonitor = new WindowPlace(2200, 10, 540, 960);

        Assert.Null(OpeningPlace.Choose(onTheSecondMonitor, null, new[] { Monitors[0] }));
    }

    [Theory]
    [InlineData(100, 50, 2400, 900, null, "100 50 1920 900")]
    [InlineData(2000, 50, 1000, 1900, null, "2000 50 1000 1024")]
    [InlineData(100, 50, 2400, 900, "2400x900", "100 50 2400 900")]
    [InlineData(100, 50, 1, 1, null, "100 50 180 320")]
    [InlineData(100, 50, 179, 900, null, "100 50 180 900")]
    [InlineData(100, 50, 540, 2, null, "100 50 540 320")]
    public void ARememberedSizeShrinksToTheMonitorItIsOnAndGrowsToTheSmallestWindowButAnAskedOneStays(int x, int y, int width, int height, string? asked, string expected)
    {
        (int, int)? askedSize = asked is null ? null : (int.Parse(asked.Split('x')[0]), int.Parse(asked.Split('x')[1]));

        WindowPlace chosen = OpeningPlace.Choose(new WindowPlace(x, y, width, height), askedSize, Monitors)!.Value;

        Assert.Equal(expected, $"{chosen.x} {chosen.y} {chosen.width} {chosen.height}");
    }

    [Theory]
    [InlineData(540, 960, 1f, 540, 960)]
    [InlineData(540, 960, 2f, 1080, 1920)]
    [InlineData(540, 960, 1.25f, 675, 1200)]
    [InlineData(300, 500, 1.5f, 450, 750)]
    [InlineData(540, 960, 0f, 540, 960)]
    [InlineData(540, 960, float.NaN, 540, 960)]
    public void AnAskedSizeIsInLogicalPixelsOfTheDesktopScale(int width, int height, float scale, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowFit.Scale(width, height, scale));
    }

    [Fact]
    public void TheCommandLineLeavesTheRememberingToTheGame()
    {
        WindowOptions remembering = WindowOptions.Parse(new[] { "--size", "300x500" }, rememberPlace: "window.json");

        Assert.Equal(("window.json", false), (remembering.rememberPlace, remembering.fitToMonitor));
        Assert.Null(WindowOptions.Parse(Array.Empty<string>()).rememberPlace);
    }
}
