using Kingsgate.Game.Tests.Pages.Playfield;
using Kingsgate.Pages.End;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.Audio;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.End;

[Collection(BoardCollection.Name)]
public sealed class EndPageTests : IDisposable
{
    private readonly EndStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void PassingALevelShowsTheEndPageOverTheGamePageWithTheMergedCountInRed()
    {
        _stage.board.Play(0);
        _stage.board.Drag(new Point2(2, 2), Direction.Up);
        _stage.board.Drag(new Point2(3, 1), Direction.Up);
        _stage.board.Drag(new Point2(2, 1), Direction.Up);
        _stage.board.Drag(new Point2(2, 2), Direction.Down);
        Assert.Equal(4, GameController.currentSave!.record.totalStep);

        GameController.PassGame();
        _stage.board.host.StepFrames(2);

        Assert.Equal("PageMain,PageEnd", _stage.shown);
        Assert.Equal("Solved in <color=#FF0000FF>3</color> steps!", EndStage.TextOf(_stage.endView, "Step"));
        Assert.Empty(_stage.board.log.Errors());
    }

    [Fact]
    public void TheEndPagePlaysTheWinSoundAtHalfVolumeOnceItIsShown()
    {
        _stage.board.Play(0);
        Assert.Empty(AudioController.loadedClips);

        GameController.PassGame();
        _stage.board.host.StepFrames(2);

        Assert.Equal("PageMain,PageEnd", _stage.shown);
        Assert.Equal(new[] { GamEndView.WinSound }, AudioController.loadedClips);
        Assert.Equal(0.5f, AudioController.source.volume);
        Assert.Empty(_stage.board.log.Errors());
    }

    [Theory]
    [InlineData("", "PageMain,PageEnd,PageInput")]
    [InlineData("Ann", "PageMain,PageRank")]
    public void TheRankButtonOpensTheLevelsBoardOrTheNameEntryFirst(string name, string shown)
    {
        MapSave level = _stage.board.Play(1);
        GameController.userName = name;
        GameController.PassGame();
        _stage.board.host.StepFrames(2);

        _stage.Tap(_stage.endView, "RankButton");
        _stage.board.host.StepFrames(1);

        Assert.Equal(level.id, RankController.ID);
        Assert.Equal(shown, _stage.shown);
    }
}
