using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Game.Tests.Framework.Localization;
using Kingsgate.Game.Tests.Pages.Playfield;
using Kingsgate.Kit;
using Kingsgate.Pages.Game;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Game;

/// <summary>The game page's level changes: boards sliding in and out, the level buttons and the bottom bar.</summary>
[Collection(GamePageCollection.Name)]
public sealed class PageMainTests : IDisposable
{
    private readonly BoardStage _stage = new();
    private readonly PageMain _page;
    private readonly Button2S _pre;
    private readonly Button2S _next;
    private readonly Node _bottom;

    public PageMainTests()
    {
        Localize.UnloadAll();
        Localize.Load("menu", "csv", "Chinese", [], new TableFiles().Csv("Chinese", "level_title_1,初出茅庐").loader);
        Node canvas = _stage.box.node.parent!;
        _stage.box.node.SetActive(false);
        _page = GamePageParts.FullScreen<PageMain>(canvas, PageMain.PageName);
        _bottom = new Node("Bottom", _page.node);
        _pre = Button("Pre");
        _next = Button("Next");
        _page.Setup(_bottom, _pre, _next, null);
        GameController.unlockLevel = 1;
        GameController.LoadSave(1);
        _page.Show();
        _stage.host.StepFrames(1);
        Settle();
    }

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 1, false, true)]
    [InlineData(1, 5, false, false)]
    [InlineData(63, 63, false, true)]
    [InlineData(63, 100, false, true)]
    public void LevelButtonsAreDisabledWhereThereIsNowhereToGo(int index, int unlockLevel, bool preDisabled, bool nextDisabled)
    {
        Open(index, unlockLevel);

        Assert.Equal(preDisabled, _pre.disable);
        Assert.Equal(nextDisabled, _next.disable);
    }

    [Fact]
    public void ShowingThePageSlidesTheOpenLevelInAndTheBarUp()
    {
        Assert.True(_page.node.activeInHierarchy);
        Assert.Equal(1, GameController.currentSaveIndex);
        Assert.Equal(Vector3.Zero, _page.gameBox!.node.localPosition);
        Assert.Equal(PageMain.BottomShown, _bottom.localPosition);
        Assert.Equal([_page.gameBox], Boards());
    }

    [Fact]
    public void NextSlidesTheNewBoardInFromTheRightAndTheOldOneOutAndAway()
    {
        Open(0, 5);
        Settle();
        GameBox first = _page.gameBox!;

        _page.Next();

        GameBox second = _page.gameBox!;
        Assert.Same(first, _page.preGameBox);
        Assert.True(second.node.localPosition.X > 0f);
        Assert.Equal(2, Boards().Length);

        Settle();

        Assert.Equal(1, GameController.currentSaveIndex);
        Assert.Equal([second], Boards());
        Assert.Equal(0f, second.node.localPosition.X, 3);
        Assert.False(first.node);
    }

    [Fact]
    public void PreSlidesTheNewBoardInFromTheLeft()
    {
        Open(2, 5);
        Settle();

        _page.Pre();

        Assert.Equal(1, GameController.currentSaveIndex);
        Assert.True(_page.gameBox!.node.localPosition.X < 0f);
        Assert.True(_page.preGameBox!.node.localPosition.X <= 0f);
    }

    [Fact]
    public void PressesWhileTheBoardsSlideAreIgnored()
    {
        Open(0, 5);
        Settle();

        _page.Next();
        _stage.host.StepFrames(10);
        Assert.True(_page.InAnimation);
        _page.Next();
        _page.Pre();

        Assert.Equal(1, GameController.currentSaveIndex);
        Settle();
        _page.Next();
        Assert.Equal(2, GameController.currentSaveIndex);
    }

    [Fact]
    public void OpeningAPassedLevelAtTheHighestOpenLevelOpensTheNext()
    {
        GameController.unlockLevel = 3;
        GameController.LoadSave(3);
        MapSave passed = GameController.currentSave!;
        passed.record.completed = true;

        _page.TransitToLevel(passed, true);

        Assert.Equal(4, GameController.unlockLevel);
        Assert.False(_next.disable);
    }

    [Fact]
    public void HidingThePageSlidesTheBoardAwayAndTheBarOut()
    {
        Open(0, 0);
        Settle();
        _page.ShowUI();
        Settle();
        Assert.Equal(PageMain.BottomShown, _bottom.localPosition);

        _page.OnHide();
        Settle();

        Assert.Null(_page.gameBox);
        Assert.Empty(Boards());
        Assert.Equal(PageMain.BottomHidden, _bottom.localPosition);
        Assert.True(_pre.disable && _next.disable);
    }

    [Fact]
    public void TheBoardsHeaderShowsTheTitleInThePlayersLanguage()
    {
        Open(0, 0);

        Text[] texts = _page.gameBox!.GetComponentInChildren<GameModeUI>()!.GetComponentsInChildren<Text>();

        Assert.Contains(texts, t => t.text == "初出茅庐");
    }

    private void Open(int index, int unlockLevel)
    {
        GameController.unlockLevel = unlockLevel;
        GameController.LoadSave(index);
        _page.TransitToLevel(GameController.currentSave, true);
    }

    private void Settle() => _stage.host.StepUntil(() => !_page.InAnimation && Kingsgate.Framework.Animation.Tween.GetAnimation(_bottom) is not { isRemoved: false }, 200);

    private GameBox[] Boards() => _page.GetComponentsInChildren<GameBox>();

    private Button2S Button(string name)
    {
        Image image = GamePageParts.FullScreen<Image>(_page.node, name);
        image.node.AddComponent<Button>();
        return image.node.AddComponent<Button2S>();
    }
}
