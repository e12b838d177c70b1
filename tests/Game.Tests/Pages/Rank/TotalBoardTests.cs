using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Pages.Rank;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Rank;

/// <summary>The total board: the player's post, the rows of a page, the player's own row and paging by eight.</summary>
[Collection(OnlineCollection.Name)]
public sealed class TotalBoardTests : IDisposable
{
    private readonly RankStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private string Shown() => string.Join(" | ", _stage.rows);

    [Fact]
    public void OpeningPostsTheUnlockedLevelCountUnforcedThenReadsTheFirstEightRanks()
    {
        GameController.unlockLevel = 4;
        _stage.service.NumberedBoard(UIPageRank.KEY, 3, RankStage.me, 2);

        _stage.OpenTotal();

        Assert.Equal(2, _stage.targets.Count);
        Assert.StartsWith("/index.php/rank/upload/A_5_QY_998?uuid=" + RankStage.me + "&name=Me&score=5&c=", _stage.targets[0]);
        Assert.EndsWith("&force=0", _stage.targets[0]);
        Assert.Equal("/index.php/rank/data/A_5_QY_998?uuid=" + RankStage.me + "&from=1&to=8", _stage.targets[1]);
        Assert.Equal("NO.1 P1 12 | NO.2 P2 11 me | NO.3 P3 10", Shown());
    }

    [Theory]
    [InlineData(0, 0, 0, "", false, "No one is on this board yet.")]
    [InlineData(8, 3, 1, "NO.3 P3 15 me", false, "")]
    [InlineData(8, 0, 1, "", false, "")]
    [InlineData(9, 9, 2, "NO.9 P9 10 me", true, "")]
    [InlineData(40, 27, 5, "NO.27 P27 23 me", true, "")]
    public void TheFirstPageShowsEightRowsAndThePlayerHighlightedInPlaceOrInAnExtraRow(
        int entries, int myRank, int pages, string mine, bool nextOn, string message)
    {
        _stage.service.NumberedBoard(UIPageRank.KEY, entries, RankStage.me, myRank);

        _stage.OpenTotal();

        IReadOnlyList<ShownRow> rows = _stage.rows;
        int extra = myRank > 8 ? 1 : 0;
        Assert.Equal(Math.Min(entries, 8) + extra, rows.Count);
        Assert.Equal(Enumerable.Range(1, Math.Min(entries, 8)).Select(r => "NO." + r), rows.Take(Math.Min(entries, 8)).Select(r => r.no));
        Assert.Equal(mine, string.Join(" | ", rows.Where(r => r.red)));
        if (extra == 1)
        {
            Assert.Equal(mine, rows[^1].ToString());
        }

        Assert.Equal(pages, _stage.page.totalPage);
        Assert.Equal((nextOn, false), (_stage.next.interactable, _stage.previous.interactable));
        Assert.Equal(message, _stage.message.node.activeSelf ? _stage.message.text : "");
    }

    [Fact]
    public void TheNextAndPreviousButtonsPageThroughTheBoardEightRanksAtATime()
    {
        _stage.service.NumberedBoard(UIPageRank.KEY, 20, RankStage.me, 3);
        _stage.OpenTotal();

        _stage.input.Tap(_stage.next.node);
        _stage.Settle();

        Assert.EndsWith("&from=9&to=16", _stage.targets[^1]);
        Assert.Equal(Enumerable.Range(9, 8).Select(r => "NO." + r).Append("NO.3"), _stage.rows.Select(r => r.no));
        Assert.Equal((true, true), (_stage.next.interactable, _stage.previous.interactable));

        _stage.input.Tap(_stage.next.node);
        _stage.Settle();

        Assert.EndsWith("&from=17&to=24", _stage.targets[^1]);
        Assert.Equal("NO.17 P17 13 | NO.18 P18 12 | NO.19 P19 11 | NO.20 P20 10 | NO.3 P3 27 me", Shown());
        Assert.Equal((false, true), (_stage.next.interactable, _stage.previous.interactable));
        Assert.Equal("3 / 3", RankStage.Find(_stage.page.node, "PageNumber").GetComponent<Kingsgate.Engine.UI.Text>()!.text);

        int requests = _stage.targets.Count;
        _stage.input.Tap(_stage.next.node);
        _stage.Settle();
        Assert.Equal(requests, _stage.targets.Count);

        _stage.input.Tap(_stage.previous.node);
        _stage.input.Tap(_stage.previous.node);
        _stage.Settle();

        Assert.EndsWith("&from=9&to=16", _stage.targets[^1]);
        Assert.Equal(1, _stage.page.pageIndex);
        Assert.Equal(9, _stage.rows.Count);
    }

    [Fact]
    public void NamesAreShownWithTheirSensitiveWordsMaskedInLatinAndChinese()
    {
        _stage.service.Board(UIPageRank.KEY,
            FakeRankService.Entry("Shit-head", "a", 9),
            FakeRankService.Entry("我是傻逼", "b", 8),
            FakeRankService.Entry("横刀立马", "c", 7),
            FakeRankService.Entry("Ann Lee", RankStage.me, 6));

        _stage.OpenTotal();

        Assert.Equal(["****-head", "我是**", "横刀立马", "Ann Lee"], _stage.rows.Select(r => r.name));
    }

    [Fact]
    public void OpeningAgainWithoutANewBoardChoiceKeepsTheRowsAndSendsNothing()
    {
        _stage.service.NumberedBoard(UIPageRank.KEY, 5, RankStage.me, 1);
        _stage.OpenTotal();
        string before = Shown();
        int requests = _stage.targets.Count;

        _stage.input.Tap(RankStage.Find(_stage.page.node, "CloseButton"));
        _stage.StepUntil(() => !_stage.page.node.activeSelf);
        _stage.service.NumberedBoard(UIPageRank.KEY, 7, RankStage.me, 1);
        _stage.scene.ToPageAdditive(RankPages.PageName);
        _stage.Settle();

        Assert.Equal(requests, _stage.targets.Count);
        Assert.Equal(before, Shown());
        Assert.Equal("PageMenu,PageRank", _stage.shown);
    }

    [Fact]
    public void APageHiddenWhileItLoadsLoadsAgainWhenShownNext()
    {
        _stage.service.NumberedBoard(UIPageRank.KEY, 5, RankStage.me, 1);
        _stage.service.Hold();
        RankController.ID = null;
        _stage.scene.ToPageAdditive(RankPages.PageName);
        _stage.StepUntil(() => _stage.targets.Count == 1);
        Assert.True(_stage.page.isLoading);

        _stage.scene.Back();
        _stage.StepUntil(() => !_stage.page.node.activeSelf);
        Assert.True(RankController.forceUpdate);
        _stage.service.Release();
        _stage.scene.ToPageAdditive(RankPages.PageName);
        _stage.Settle();

        Assert.Equal(5, _stage.rows.Count);
        Assert.True(_stage.targets.Count >= 3);
    }
}
