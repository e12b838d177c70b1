using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Effects;
using Kingsgate.Game.Tests.Pages.Playfield;
using Kingsgate.Pages.End;
using Kingsgate.Pages.Game;
using Kingsgate.Services.GameState;

namespace Kingsgate.Game.Tests.Pages.End;

[Collection(BoardCollection.Name)]
public sealed class PassStarFlyTests : IDisposable
{
    private readonly EndStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private ParticleFlyEffect stars => _stage.endView.node.Find("Stars")!.GetComponent<ParticleFlyEffect>()!;

    private RectTransform AddBestCount()
    {
        Node gamePage = _stage.scene.node.children.First(c => c.name == "PageMain");
        var best = new Node("Best", gamePage);
        RectTransform rect = best.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(290, 90);
        rect.anchoredPosition = new Vector2(150, 800);
        best.AddComponent<Text>();
        best.AddComponent<UIBestStep>();
        return rect;
    }

    private Vector3 InStarSpace(RectTransform rect) =>
        Vector3.Transform(new Vector3(rect.GetWorldBounds().center, 0f), stars.node.worldToLocalMatrix);

    private void PassLevel()
    {
        _stage.board.Play(0);
        GameController.PassGame();
        _stage.board.host.StepFrames(2);
        Assert.Equal("PageMain,PageEnd", _stage.shown);
    }

    [Fact]
    public void OnceTheEndPageIsShownStarsFlyFromTheStepCountToTheBestAndAllLandOnTime()
    {
        RectTransform best = AddBestCount();
        RectTransform step = _stage.endView.node.Find("Step")!.GetComponent<RectTransform>()!;

        PassLevel();

        Particle first = stars.movingParticles[0];
        Assert.Equal(InStarSpace(step), first.bezier.from);
        Assert.Equal(InStarSpace(best), first.bezier.to);
        Assert.Same(first.img.sprite!.texture, stars.sprite!.texture);
        Assert.False(first.img.raycastTarget);
        double shownAt = Time.timeAsDouble;
        _stage.board.host.StepUntil(() => !stars.isPlaying, 400);
        Assert.InRange(Time.timeAsDouble - shownAt, PassStarFly.FlySeconds, 2 * PassStarFly.FlySeconds);
        Assert.InRange(stars.particlesMade, 10, 25);
        Assert.All(stars.node.children, child => Assert.False(child.activeSelf));
        Assert.Empty(_stage.board.log.Errors());
    }

    [Fact]
    public void WithNoBestCountOnScreenNoStarFliesAndThePageStaysAsItIs()
    {
        PassLevel();
        _stage.board.host.StepFrames(10);

        Assert.False(stars.isPlaying);
        Assert.Equal(0, stars.particlesMade);
        Assert.Equal("Solved in <color=#FF0000FF>0</color> steps!", EndStage.TextOf(_stage.endView, "Step"));
        Assert.Empty(_stage.board.log.Errors());
    }

    [Fact]
    public void TheRankButtonTakesTapsWhileStarsFly()
    {
        AddBestCount();
        GameController.userName = "Ann";
        PassLevel();
        Assert.True(stars.isPlaying);

        _stage.Tap(_stage.endView, "RankButton");
        _stage.board.host.StepFrames(1);

        Assert.Equal("PageMain,PageRank", _stage.shown);
    }

    [Fact]
    public void ShownAgainTheStarsFlyAgainWithTheSamePictures()
    {
        AddBestCount();
        PassLevel();
        _stage.board.host.StepUntil(() => !stars.isPlaying, 400);
        int made = stars.particlesMade;
        _stage.scene.Back();
        _stage.board.host.StepFrames(2);

        _stage.scene.ToPageAdditive(EndPageNames.End);
        _stage.board.host.StepFrames(2);

        Assert.True(stars.isPlaying);
        _stage.board.host.StepUntil(() => !stars.isPlaying, 400);
        Assert.Equal(made, stars.particlesMade);
    }
}
