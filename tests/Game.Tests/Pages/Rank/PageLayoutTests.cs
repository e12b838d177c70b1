using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Pages.Rank;

namespace Kingsgate.Game.Tests.Pages.Rank;

/// <summary>What the player sees of the page: a full board fits the panel without overlaps, and the page keeps taps from the page below.</summary>
[Collection(OnlineCollection.Name)]
public sealed class PageLayoutTests : IDisposable
{
    private readonly RankStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private static Rect Bounds(Node node) => node.GetComponent<RectTransform>()!.GetWorldBounds();

    [Fact]
    public void APageOfEightRowsAndThePlayersOwnRowFitThePanelWithoutOverlapping()
    {
        _stage.service.NumberedBoard(UIPageRank.KEY, 30, RankStage.me, 20);
        _stage.OpenTotal();

        List<Rect> rows = RankStage.Find(_stage.page.node, "GlobalLayout").children.Select(Bounds).ToList();
        Rect panel = Bounds(_stage.bg);
        Rect header = Bounds(RankStage.Find(RankStage.Find(_stage.page.node, "ContentGlobal"), "Header"));

        Assert.Equal(9, rows.Count);
        Assert.All(rows, r => Assert.True(r.xMin >= panel.xMin && r.xMax <= panel.xMax && r.yMin >= panel.yMin && r.yMax <= header.yMin + 0.5f, "row " + r + " lies in the panel under the header " + header));
        for (int i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i].yMax <= rows[i - 1].yMin, "row " + i + " lies below row " + (i - 1));
        }

        Assert.All(new[] { _stage.next.node, _stage.previous.node }, b => Assert.True(
            Bounds(b).yMin >= panel.yMin && Bounds(b).yMax <= rows[^1].yMin, "the page buttons lie on the panel, under the last row"));
    }

    [Fact]
    public void TheMenuUnderThePageTakesNoTapsAndAPageButtonThatCannotBeUsedLooksGrey()
    {
        var menuButton = new Node("MenuButton", _stage.scene.GetPage("PageMenu")!.node);
        RectTransform rect = menuButton.AddComponent<RectTransform>();
        rect.sizeDelta = new System.Numerics.Vector2(300f, 120f);

        // Under the page, below the panel: only the dimmed backdrop lies over it.
        rect.anchoredPosition = new System.Numerics.Vector2(0f, -880f);
        menuButton.AddComponent<Image>();
        int clicks = 0;
        menuButton.AddComponent<Button>().onClick.AddListener(() => clicks++);
        _stage.service.NumberedBoard(UIPageRank.KEY, 3, RankStage.me, 1);
        _stage.OpenTotal();

        _stage.input.Tap(menuButton);

        Assert.Equal(0, clicks);
        Assert.Equal("PageMenu,PageRank", _stage.shown);
        Assert.Equal("button_round_disabled.png", _stage.previous.GetComponent<Image>()!.sprite!.name);
    }
}
