using Kingsgate.Engine.Rendering;

namespace Kingsgate.Game.Tests.Start;

/// <summary>The game page at the window sizes a player meets: its parts keep apart and on the screen.</summary>
[Collection(ScenesCollection.Name)]
public sealed class GamePageLayoutTests
{
    public const string Board = "Canvas/MainUI/PageMain/GameBox";
    public const string Bar = "Canvas/MainUI/PageMain/Bottom";
    public const string Header = "Canvas/MainUI/PageMain/Header";

    // The board's own header (the level's title) is above its tray and no part of what must stay clear.
    public const string BoardTitle = "/GameModeUI";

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
        Rect board = ShownRects.Around(rects, Board, BoardTitle);
        Rect bar = ShownRects.Around(rects, Bar);
        Rect header = ShownRects.Around(rects, Header);
        Rect screen = new(0f, 0f, width, height);
        Assert.False(board.Overlaps(bar), "board " + board + " runs under the bar " + bar);
        Assert.False(board.Overlaps(header), "board " + board + " runs under the header " + header);
        foreach (Rect part in new[] { board, bar, header })
        {
            Assert.Equal(part, Rect.Intersect(part, screen));
        }
    }
}
