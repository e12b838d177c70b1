using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Game.Tests.Framework.Localization;
using Kingsgate.Game.Tests.Pages.Playfield;
using Kingsgate.Pages.Game;
using Kingsgate.Puzzle.Records;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.Game;

[Collection(GamePageCollection.Name)]
public sealed class StepCounterTests : IDisposable
{
    private readonly BoardStage _stage = new();

    public StepCounterTests()
    {
        Localize.UnloadAll();
        Localize.Load("menu", "csv", "English", [], new TableFiles().Csv("English", "step,Steps", "best_step,Best").loader);
        _stage.Play(0);
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void StepCounterFollowsEveryMoveWithNoSpaceAroundTheColon()
    {
        Text text = Counter<UIStep>();
        _stage.host.StepFrames(1);
        Assert.Equal("Steps:0", text.text);

        MoveScripted(0);
        Assert.Equal("Steps:1", text.text);

        MoveScripted(1);
        Assert.Equal("Steps:" + GameController.currentStep, text.text);
    }

    [Fact]
    public void InactiveStepCounterStopsFollowingAndCatchesUpWhenShownAgain()
    {
        Text text = Counter<UIStep>();
        _stage.host.StepFrames(1);
        text.node.SetActive(false);

        MoveScripted(0);
        Assert.Equal("Steps:0", text.text);

        text.node.SetActive(true);
        Assert.Equal("Steps:1", text.text);
    }

    [Fact]
    public void BestStepCounterIsWrittenWhenShownAndNotAfter()
    {
        Text text = Counter<UIBestStep>();
        _stage.host.StepFrames(1);
        string shown = "Best:" + GameController.bestStep;
        Assert.Equal(shown, text.text);

        MoveScripted(0);
        Assert.Equal(shown, text.text);
    }

    private Text Counter<T>() where T : Component, new()
    {
        var node = new Node(typeof(T).Name, _stage.box.node.parent);
        node.AddComponent<RectTransform>();
        Text text = node.AddComponent<Text>();
        text.text = "unset";
        node.AddComponent<T>();
        return text;
    }

    private void MoveScripted(int step)
    {
        GameRecord.Step move = TutorialData.steps[step];
        int before = GameController.currentStep;
        _stage.Drag(move.from, move.dir);
        Assert.NotEqual(before, GameController.currentStep);
    }
}
