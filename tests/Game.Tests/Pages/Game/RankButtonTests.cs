using Kingsgate.Engine.Core;
using Kingsgate.Framework.UI;
using Kingsgate.Game.Tests.Pages.Playfield;
using Kingsgate.Pages.Game;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Game;

/// <summary>The game page's rank button inside a UI scene with the name entry and the rank page.</summary>
[Collection(GamePageCollection.Name)]
public sealed class RankButtonTests : IDisposable
{
    private readonly BoardStage _stage = new();
    private readonly UIScene _scene;
    private readonly PageMain _page;

    public RankButtonTests()
    {
        Node canvas = _stage.box.node.parent!;
        _stage.box.node.SetActive(false);
        var root = new Node("UI", canvas);
        _page = GamePageParts.FullScreen<PageMain>(root, PageMain.PageName);
        GamePageParts.FullScreen<UIPage>(root, PageMain.InputPage);
        GamePageParts.FullScreen<UIPage>(root, PageMain.RankPage);
        GameController.unlockLevel = 2;
        GameController.LoadSave(2);
        _scene = root.AddComponent<UIScene>();
        _scene.defaultUIPage = PageMain.PageName;
        _stage.host.StepFrames(2);
    }

    public void Dispose()
    {
        RankController.ID = null;
        RankController.forceUpdate = false;
        _stage.Dispose();
    }

    [Theory]
    [InlineData("", true, PageMain.InputPage)]
    [InlineData("Wei", false, PageMain.RankPage)]
    public void RankButtonAsksForANameFirstAndMarksTheLevelsRankingFresh(string userName, bool gamePageStays, string opened)
    {
        GameController.userName = userName;
        RankController.forceUpdate = false;
        Assert.True(_page.node.activeSelf);

        _page.TryToRank();
        _stage.host.StepFrames(60);

        Assert.Equal(GameController.currentSaveID, RankController.ID);
        Assert.True(RankController.forceUpdate);
        Assert.True(_scene.GetPage(opened)!.node.activeSelf);
        Assert.Equal(gamePageStays, _page.node.activeSelf);
    }
}
