using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Game.Tests.Start;

/// <summary>
/// A window resized by the player, or switched to full screen (the 1366 x 768 monitor), lays out every page as a
/// window opened at that size does.
/// </summary>
[Collection(ScenesCollection.Name)]
public sealed class WindowSizeTests
{
    // The window opens at 388 x 691 on a 1366 x 768 monitor, a little narrower than the reference's shape.
    [Theory]
    [InlineData(388, 691, 800, 600)]
    [InlineData(388, 691, 1280, 720)]
    [InlineData(388, 691, 1366, 768)]
    [InlineData(1366, 768, 388, 691)]
    [InlineData(540, 960, 388, 691)]
    public void AResizedWindowLaysOutTheMenuTheGamePageAndTheLevelListAsOneOpenedAtThatSize(int fromWidth, int fromHeight, int width, int height)
    {
        Dictionary<string, Dictionary<string, Rect>> opened;
        using (var stage = new GameStage(openWidth: width, openHeight: height))
        {
            VisitPages(stage);
            opened = VisitPages(stage);
        }

        using var resized = new GameStage(openWidth: fromWidth, openHeight: fromHeight);
        VisitPages(resized);
        Dictionary<string, Dictionary<string, Rect>> after = VisitPages(resized, () => resized.Resize(width, height));

        foreach ((string page, Dictionary<string, Rect> rects) in opened)
        {
            Assert.True(rects.Count > 10, page + " shows almost nothing");
            List<string> differences = ShownRects.Differences(rects, after[page]);
            Assert.True(differences.Count == 0, page + ", opened / resized:\n" + string.Join("\n", differences.Take(12)));
        }
    }

    // The game page (the first level with its tutorial), the level list and the menu, in that order; the resize, if
    // any, comes while the game page is shown, after the level list and the menu were first built at the old size.
    private static Dictionary<string, Dictionary<string, Rect>> VisitPages(GameStage stage, Action? resize = null)
    {
        var pages = new Dictionary<string, Dictionary<string, Rect>>();
        stage.PlayFromMenu();
        resize?.Invoke();
        stage.Wait(1);
        pages["game"] = ShownRects.Now();
        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(1);
        stage.Tap("PageMenu/LevelsButton");
        stage.Wait(1);
        pages["levels"] = ShownRects.Now();
        stage.input.PressKey(KeyCode.Escape);
        stage.Wait(1);
        pages["menu"] = ShownRects.Now();
        return pages;
    }
}
