using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Pages.End;
using Kingsgate.Game.Tests.Pages.Playfield;
using Kingsgate.Pages.End;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Watch;

[Collection(BoardCollection.Name)]
public sealed class ReplayPageTests : IDisposable
{
    private readonly EndStage _stage = new();

    public void Dispose() => _stage.Dispose();

    // Moves of the first level: three different pieces, then the third one again, so four moves in three
    // merged steps.
    private static GameRecord FourMovesInThreeSteps()
    {
        var record = new GameRecord();
        record.AddStep(new Point2(2, 2), Direction.Up);
        record.AddStep(new Point2(3, 1), Direction.Up);
        record.AddStep(new Point2(2, 1), Direction.Up);
        record.AddStep(new Point2(2, 2), Direction.Down);
        return record;
    }

    private void Watch(GameRecord record, string author)
    {
        GameController.LoadReplay(new GameReplay(record), 0, author);
        _stage.scene.ToPage(EndPageNames.Replay);
        _stage.board.host.StepFrames(2);
    }

    private string label =>
        _stage.replay.node.children.First(c => c.name == "NextButton").children.First().GetComponent<Text>()!.text;

    [Fact]
    public void AReplayOfNMovesTakesNTapsAndOneMoreForItsEndPage()
    {
        GameRecord record = FourMovesInThreeSteps();
        Assert.Equal(3, record.mergedStepCount);
        Watch(record, "Ann");
        var steps = new List<int>();
        GameController.onStepUpdate += steps.Add;

        Assert.Equal("Play", label);
        for (int i = 0; i < record.totalStep; i++)
        {
            _stage.Tap(_stage.replay, "NextButton");
            Assert.Equal("Next Move", label);
            Assert.Equal("PageReplay", _stage.shown);
        }

        Assert.Equal([1, 2, 3, 3], steps);
        Assert.True(GameController.replay!.isEnd);

        _stage.Tap(_stage.replay, "NextButton");

        Assert.Equal("PageReplay,PageReplayEnd", _stage.shown);
        Assert.Equal("Replay over: solved in <color=#FF0000>3</color> steps", EndStage.TextOf(_stage.replayEnd, "Text"));
        Assert.Equal(" ---- by Ann", EndStage.TextOf(_stage.replayEnd, "From"));
        Assert.Empty(_stage.board.log.Errors());
    }

    [Fact]
    public void TheLevelsOwnBestReplayIsCreditedToThePlayer()
    {
        GameController.userName = "Me";
        _stage.board.Play(0);
        _stage.board.Drag(new Point2(3, 1), Direction.Up);
        GameController.PassGame();
        _stage.board.host.StepFrames(2);

        GameController.LoadReplay(0);
        _stage.scene.ToPage(EndPageNames.Replay);
        _stage.board.host.StepFrames(2);
        _stage.Tap(_stage.replay, "NextButton");
        _stage.Tap(_stage.replay, "NextButton");

        Assert.EndsWith("PageReplay,PageReplayEnd", _stage.shown);
        Assert.Equal("Replay over: solved in <color=#FF0000>1</color> steps", EndStage.TextOf(_stage.replayEnd, "Text"));
        Assert.Equal(" ---- by Me", EndStage.TextOf(_stage.replayEnd, "From"));
    }

    [Fact]
    public void EachTapGlidesThePieceOfTheMoveOneCellOnTheReplayBoard()
    {
        Watch(FourMovesInThreeSteps(), "Ann");
        GameBox box = _stage.replay.gameBox!;
        Assert.True(box.replayMode);
        Assert.All(box.views.Values, v => Assert.Null(v.node.GetComponent<BlockViewTouch>()));
        Character first = CharacterManager.FindByPosition(new Point2(2, 2))!;

        _stage.Tap(_stage.replay, "NextButton");
        _stage.board.host.StepUntil(() => box.views.Values.All(v => !v.isGliding), 200);

        Assert.Equal(new Point2(2, 3), first.position);
        Assert.Equal(BlockView.CellPosition(new Point2(2, 3)), BoardStage.Local(box.FindBlockView(first)!));
    }

    [Fact]
    public void ShowingThePageAgainReloadsItsOneBoardForTheReplayJustOpened()
    {
        Watch(FourMovesInThreeSteps(), "Ann");
        GameBox first = _stage.replay.gameBox!;
        _stage.Tap(_stage.replay, "NextButton");
        _stage.scene.ToPage("PageMain");
        _stage.board.host.StepFrames(2);

        Watch(FourMovesInThreeSteps(), "Bob");

        Assert.Same(first, _stage.replay.gameBox);
        Assert.Equal("Play", label);
        Assert.NotNull(CharacterManager.FindByPosition(new Point2(2, 2)));
        Assert.Equal(0, GameController.currentStep);
        Assert.Equal(1, _stage.replay.node.children.Count(c => c.GetComponent<GameBox>() is not null));
        Assert.Same(first.node, _stage.replay.node.GetChild(0));
    }

    [Fact]
    public void ABlockedMoveStopsTheReplayThereWithoutCountingIt()
    {
        var record = new GameRecord();
        record.AddStep(new Point2(3, 1), Direction.Up);
        record.AddStep(new Point2(2, 2), Direction.Right);
        Watch(record, "Ann");
        _stage.replay.Next();

        InvalidOperationException error = Assert.Throws<InvalidOperationException>(_stage.replay.Next);

        Assert.Equal("The replay's move (2,2) Right is blocked on this board.", error.Message);
        Assert.NotNull(CharacterManager.FindByPosition(new Point2(2, 2)));
        Assert.Equal(1, GameController.currentStep);
        Assert.False(GameController.replay!.isEnd);
    }

    [Fact]
    public void AMoveFromACellWhereNoPieceStartsStopsWithTheCellAndKeepsTheMovesMade()
    {
        var record = new GameRecord();
        record.AddStep(new Point2(2, 2), Direction.Up);
        record.AddStep(new Point2(2, 2), Direction.Up);
        Watch(record, "Ann");
        _stage.replay.Next();

        InvalidOperationException error = Assert.Throws<InvalidOperationException>(_stage.replay.Next);

        Assert.Equal("Can not find character at (2,2)", error.Message);
        Assert.NotNull(CharacterManager.FindByPosition(new Point2(2, 3)));
        Assert.Equal(1, GameController.currentStep);
    }
}
