using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Game.Tests.Pages.End;
using Kingsgate.Game.Tests.Pages.Playfield;
using Kingsgate.Pages.End;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Records;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Watch;

[Collection(BoardCollection.Name)]
public sealed class ReplayBeginAnimTests : IDisposable
{
    private readonly EndStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private Node intro => _stage.replay.node.children.First(c => c.name == "ReplayBeginAnim");

    private Text des => intro.children.First().GetComponent<Text>()!;

    private void ShowReplayBy(string author)
    {
        var record = new GameRecord();
        record.AddStep(new Point2(3, 1), Direction.Up);
        GameController.LoadReplay(new GameReplay(record), 0, author);
        _stage.scene.ToPage(EndPageNames.Replay);
        _stage.board.host.StepFrames(2);
    }

    // Frames are 25 ms: 40 frames make a second.
    [Fact]
    public void TheIntroDarkensThenNamesTheAuthorLargeThenFadesAndHides()
    {
        ShowReplayBy("Ann");

        Assert.True(intro.activeSelf);
        Assert.Equal(0.7f, intro.GetComponent<Image>()!.color.a, 3);
        Assert.False(des.node.activeSelf);
        Assert.Equal("Replay by\nAnn", des.text);

        _stage.board.host.StepFrames(44);
        Assert.True(des.node.activeSelf);

        // The text's own pop has settled by then.
        _stage.board.host.StepFrames(16);
        Assert.Equal(new Vector3(4f, 4f, 1f), des.node.localScale);
        Assert.Equal(1f, des.color.a, 3);
        Assert.True(intro.activeSelf);

        _stage.board.host.StepFrames(40 + 10 - 16);
        Assert.True(intro.GetComponent<Image>()!.color.a < 0.7f);
        Assert.True(des.color.a < 1f);

        _stage.board.host.StepFrames(20);
        Assert.False(intro.activeSelf);
        Assert.Empty(_stage.board.log.Errors());
    }

    [Fact]
    public void TheIntroDoesNotHoldBackTheFirstTap()
    {
        ShowReplayBy("Ann");

        _stage.Tap(_stage.replay, "NextButton");

        Assert.Equal(1, GameController.currentStep);
    }
}
