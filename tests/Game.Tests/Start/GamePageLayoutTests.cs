using Kingsgate.Engine.Rendering;

namespace Kingsgate.Game.Tests.Start;

/// <summary>The game page at the window sizes a player meets: its parts keep apart and on the screen.</summary>
[Collection(ScenesCollection.Name)]
public sealed class GamePageLayoutTests
{
    private const string Board = "Canvas/MainUI/PageMain/GameBox";
    private const string Bar = "Canvas/MainUI/PageMain/Bottom";
    private const string Header = "Canvas/MainUI/PageMain/Header";

    [Theory]
    [InlineData(388, 691)]
    [InlineData(540, 960)]
    [InlineData(405, 720)]
    [InlineData(1080, 1920)]
    [InlineData(600, 1300)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    public void TheBoardWithItsGateTheBottomBarAndTheHeaderNeverOverlapAndStayOnTheScreen(int width, int height)
    {
        using var stage = new GameStage(openWidth: width, openHeight: height);
        stage.PlayFromMenu();
        stage.PlayTutorial();
        stage.Wait(1);
        stage.Tap("PageEnd/NextButton");
        stage.Wait(2);

        Dictionary<string, Rect> rects = ShownRects.Now();
        Rect board = Around(rects, Board, "/GameModeUI");
        Rect bar = Around(rects, Bar);
        Rect header = Around(rects, Header);
        Rect screen = new(0f, 0f, width, height);
        Assert.False(board.Overlaps(bar), "board " + board + " runs under the bar " + bar);
        Assert.False(board.Overlaps(header), "board " + board + " runs under the header " + header);
        foreach (Rect part in new[] { board, bar, header })
        {
            Assert.Equal(part, Rect.Intersect(part, screen));
        }
    }

    // The smallest rectangle around the node at path and every shown node under it, but those under the parts left out.
    private static Rect Around(Dictionary<string, Rect> rects, string path, params string[] leftOut)
    {
        List<Rect> parts = rects.Where(r => (r.Key == path || r.Key.StartsWith(path + "/", StringComparison.Ordinal))
            && !leftOut.Any(part => r.Key.StartsWith(path + part, StringComparison.Ordinal))).Select(r => r.Value).ToList();
        Assert.NotEmpty(parts);
        return Rect.MinMaxRect(parts.Min(r => r.xMin), parts.Min(r => r.yMin), parts.Max(r => r.xMax), parts.Max(r => r.yMax));
    }
}
