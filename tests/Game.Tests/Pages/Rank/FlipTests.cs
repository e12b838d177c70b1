using System.Numerics;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.UI;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Pages.Rank;

namespace Kingsgate.Game.Tests.Pages.Rank;

/// <summary>The panel flips in from edge-on when the page is shown and out to edge-on when it is hidden.</summary>
[Collection(OnlineCollection.Name)]
public sealed class FlipTests : IDisposable
{
    private readonly RankStage _stage = new();

    public FlipTests() => _stage.service.NumberedBoard(UIPageRank.KEY, 3, RankStage.me, 1);

    public void Dispose() => _stage.Dispose();

    private Vector3 angles => _stage.bg.localEulerAngles;

    private UIPage page => _stage.scene.GetPage(RankPages.PageName)!;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, "expected " + expected + ", found " + actual);

    [Fact]
    public void ShowingFlipsThePanelInOnTheScaleCurveAndTheShowEndsWhenItStandsFlat()
    {
        int ended = 0;
        page.onShowEnd.AddListener(() => ended++);
        _stage.scene.ToPageAdditive(RankPages.PageName);
        _stage.host.StepFrames(1);

        Tween flip = Tween.GetAnimation(_stage.bg)!;
        Assert.Equal(CustomEase.GetEaseFunc(UIPageRank.ShowEase), flip.easeFunction);
        Assert.Equal(UIPageRank.FlipSeconds, flip.duration);
        Assert.InRange(angles.X, 80f, 90f);

        _stage.host.StepFrames(8);
        Assert.InRange(angles.X, 0.5f, 89.5f);
        Assert.Equal(0, ended);

        _stage.Settle();
        _stage.host.StepFrames(2);
        Near(Vector3.Zero, angles);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void HidingFlipsThePanelOutOnTheRotateCurveBeforeThePageGoes()
    {
        _stage.OpenTotal();

        _stage.input.Tap(RankStage.Find(_stage.page.node, "CloseButton"));
        Tween flip = Tween.GetAnimation(_stage.bg)!;
        Assert.Equal(CustomEase.GetEaseFunc(UIPageRank.HideEase), flip.easeFunction);
        _stage.host.StepFrames(8);

        Assert.True(_stage.page.node.activeSelf);
        Assert.InRange(angles.X, 0.5f, 89.5f);

        _stage.StepUntil(() => !_stage.page.node.activeSelf);
        Near(UIPageRank.FoldedAngles, angles);
        Assert.Equal("PageMenu", _stage.shown);
    }

    [Fact]
    public void ShowingAgainDuringTheFlipOutStartsTheFlipInFromEdgeOn()
    {
        _stage.OpenTotal();
        _stage.scene.Back();
        _stage.host.StepFrames(5);

        _stage.scene.ToPageAdditive(RankPages.PageName);
        _stage.Settle();
        _stage.host.StepFrames(2);

        Near(Vector3.Zero, angles);
        Assert.Equal("PageMenu,PageRank", _stage.shown);
    }
}
