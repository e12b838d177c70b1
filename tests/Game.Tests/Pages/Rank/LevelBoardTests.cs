using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Kit;
using Kingsgate.Pages.Rank;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Records;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Rank;

/// <summary>A level's board: step counts, play buttons for stored replays, and another player's replay downloaded and watched.</summary>
[Collection(OnlineCollection.Name)]
public sealed class LevelBoardTests : IDisposable
{
    private readonly RankStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private static string LevelKey => UIPageRank.KEY_Level + GameController.currentSaveID;

    // Moves of the first level: three different pieces, then the third one again, so four moves in three merged steps.
    private static GameRecord FourMovesInThreeSteps()
    {
        var record = new GameRecord();
        record.AddStep(new Point2(2, 2), Direction.Up);
        record.AddStep(new Point2(3, 1), Direction.Up);
        record.AddStep(new Point2(2, 1), Direction.Up);
        record.AddStep(new Point2(2, 2), Direction.Down);
        return record;
    }

    private void OpenFirstLevelWith(params Protocol.RankItem[] entries)
    {
        GameController.LoadSave(0);
        _stage.service.Board(LevelKey, entries);
        _stage.OpenLevel(0);
    }

    [Fact]
    public void ALevelBoardShowsStepCountsAndAPlayButtonExactlyForEntriesWithAReplay()
    {
        OpenFirstLevelWith(
            FakeRankService.Entry("Ann", "a", 3, "r1", hasExtra: true),
            FakeRankService.Entry("Bob", "b", 5),
            FakeRankService.Entry("Me", RankStage.me, 9, "r3", hasExtra: true));

        Assert.Equal("NO.1 Ann 3 ▶ | NO.2 Bob 5 | NO.3 Me 9 me ▶", string.Join(" | ", _stage.rows));
        Assert.Equal(["/index.php/rank/data/" + LevelKey + "?uuid=" + RankStage.me + "&from=1&to=8"], _stage.targets);
        Assert.True(RankStage.Find(_stage.page.node, "ContentLevel").activeSelf);
        Assert.False(RankStage.Find(_stage.page.node, "ContentGlobal").activeSelf);
        Assert.Equal("Level 1 Ranking", RankStage.Find(RankStage.Find(_stage.page.node, "ContentLevel"), "Title").GetComponent<Kingsgate.Engine.UI.Text>()!.text);
    }

    [Fact]
    public void APlayerOutsideTheFirstPageOfALevelBoardGetsNoExtraRow()
    {
        GameController.LoadSave(0);
        _stage.service.NumberedBoard(LevelKey, 12, RankStage.me, 11);

        _stage.OpenLevel(0);

        Assert.Equal(8, _stage.rows.Count);
        Assert.DoesNotContain(_stage.rows, r => r.red);
        Assert.True(_stage.next.interactable);
    }

    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("Shit-head", "****-head")]
    public void TappingPlayDownloadsTheReplayAndTheReplayPagePlaysItToItsEndCreditedToTheMaskedName(string author, string credited)
    {
        GameRecord record = FourMovesInThreeSteps();
        _stage.service.Replay("r1", record.Encode());
        OpenFirstLevelWith(FakeRankService.Entry(author, "a", 3, "r1", hasExtra: true));
        _stage.service.Hold();

        _stage.input.Tap(RankStage.Find(_stage.page.node, "PlayButton"));
        _stage.StepUntil(() => _stage.targets.Count == 2);
        Assert.True(LoadingView.isShown);
        _stage.service.Release();
        _stage.StepUntil(() => _stage.shown == "PageReplay");

        Assert.EndsWith("/index.php/rank/extra/r1", _stage.targets[^1]);
        Assert.False(LoadingView.isShown);
        Assert.Equal(credited, GameController.replayUserName);
        Assert.Equal(record.totalStep, GameController.replay!.totalStep);
        for (int i = 0; i <= record.totalStep; i++)
        {
            _stage.input.Tap(RankStage.Find(_stage.replay.node, "NextButton"));
        }

        Assert.Equal("PageReplay,PageReplayEnd", _stage.shown);
        Assert.Equal(" ---- by " + credited, RankStage.Find(_stage.replayEnd.node, "From").GetComponent<Kingsgate.Engine.UI.Text>()!.text);
        Assert.Empty(_stage.log.Errors());
    }

    [Fact]
    public void AReplayThatCannotBeDownloadedIsLoggedAndToldAndThePageStays()
    {
        OpenFirstLevelWith(FakeRankService.Entry("Ann", "a", 3, "gone", hasExtra: true));

        _stage.input.Tap(RankStage.Find(_stage.page.node, "PlayButton"));
        _stage.StepUntil(() => _stage.notice.text.Length > 0);

        Assert.Equal("This replay could not be downloaded.", _stage.notice.text);
        Assert.False(LoadingView.isShown);
        Assert.Contains("No extra!", _stage.log.Errors());
        Assert.Contains("no such payload", _stage.log.Errors());
        Assert.Equal("PageRank", _stage.shown);
        Assert.False(GameController.isReplayMode);
    }
}
