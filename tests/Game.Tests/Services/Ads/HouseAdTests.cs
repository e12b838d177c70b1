/*
 * Drives the house promotion through its whole cycle of load, show, close and reload, using
 * simulated frames instead of real waiting. Requests go through ADController or PromoMediation, or
 * straight to the adapter, and come back as show results or load answers that the tests collect in
 * lists. Initialization starts the first load, and closing a promotion starts the next. The
 * adapter table is static, so the class runs in the Ads collection and each test gets a fresh
 * stage.
 */
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.UI;
using Kingsgate.Services.Ads;
using Kingsgate.Services.Platform;

namespace Kingsgate.Game.Tests.Services.Ads;

[Collection(AdsCollection.Name)]
public sealed class HouseAdTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no results, taps or loaded
    /// promotion carry over.
    /// </summary>
    private readonly HouseAdStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void TheStartUpLoadMakesAVideoReadyAfterTheLoadTime()
    {
        ADController.Initialize<HouseRewardVideoAdapter>();
        Assert.True(_stage.adapter.isActive);
        Assert.True(_stage.adapter.IsLoading(ADController.REWARD_PLACEMENT_ID));

        // Checks both sides of the one-second load: 0.9 s is still too early, and the next step
        // brings the total to 1.05 s.
        _stage.host.Step(HouseAdStage.LoadSeconds - 0.1);
        Assert.False(ADController.IsRewardAdReady());
        _stage.host.Step(0.15);

        Assert.True(ADController.IsRewardAdReady());
        Assert.False(_stage.adapter.IsLoading(ADController.REWARD_PLACEMENT_ID));
        Assert.Empty(_stage.log.Errors());
    }

    /// <summary>
    /// The tap itself takes five frames of 0.025 s, one for layout and four for press and release,
    /// so it adds up to 0.125 s. The 2.8 case therefore closes by 2.925 s, still short of the
    /// three-second countdown. The 10.0 case shows that a finished promotion waits for the tap and
    /// does not close by itself.
    /// </summary>
    [Theory]
    [InlineData(0.5, RewardVideoShowResult.Skipped)]
    [InlineData(2.8, RewardVideoShowResult.Skipped)]
    [InlineData(3.2, RewardVideoShowResult.Finished)]
    [InlineData(10.0, RewardVideoShowResult.Finished)]
    public void TappingCloseGivesFinishedOnlyAfterTheCountdown(double watched, RewardVideoShowResult expected)
    {
        _stage.StartReady();
        _stage.Show();
        HouseAdView view = _stage.view;
        Assert.False(ADController.IsRewardAdReady());

        _stage.host.Step(watched);
        Assert.Empty(_stage.results);
        _stage.Tap(view.closeButton!.node);

        Assert.Equal([expected], _stage.results);
        Assert.Null(_stage.adapter.showing);
        // The reference outlives the page; a node converts to false once it is destroyed.
        Assert.False(view.node);
        // The game's button fills the screen below, so a closing tap that leaked through would be
        // counted here.
        Assert.Equal(0, _stage.gameTaps);
    }

    [Fact]
    public void AClosedPromotionIsNotReadyUntilTheNextOneHasLoadedByItself()
    {
        _stage.StartReady();
        _stage.Show();
        _stage.Tap(_stage.view.closeButton!.node);
        Assert.Equal([RewardVideoShowResult.Skipped], _stage.results);

        // Nothing in this test asks for the second load; closing the first promotion started it.
        Assert.False(ADController.IsRewardAdReady());
        Assert.True(_stage.adapter.IsLoading(ADController.REWARD_PLACEMENT_ID));
        _stage.host.Step(HouseAdStage.LoadSeconds + 0.05);
        Assert.True(ADController.IsRewardAdReady());

        _stage.Show();
        _stage.host.Step(HouseAdStage.ShowSeconds + 0.1);
        _stage.Tap(_stage.view.closeButton!.node);
        Assert.Equal([RewardVideoShowResult.Skipped, RewardVideoShowResult.Finished], _stage.results);
    }

    [Fact]
    public void ASecondShowWhileOnePlaysFailsAtOnceAndTheFirstGetsItsOwnResult()
    {
        _stage.StartReady();
        _stage.Show();
        var second = new List<RewardVideoShowResult>();
        var direct = new List<RewardVideoShowResult>();

        // The second request is made twice, through the controller and straight to the adapter, so
        // the refusal is checked on both paths.
        ADController.ShowRewardAd(new RewardVideoShowOption { onComplete = second.Add });
        _stage.adapter.Show(ADController.REWARD_PLACEMENT_ID, new RewardVideoShowOption { onComplete = direct.Add });

        Assert.Equal([RewardVideoShowResult.Failed], second);
        Assert.Equal([RewardVideoShowResult.Failed], direct);
        Assert.True(_stage.log.Has(LogType.Warning, "No available adapter"));
        Assert.True(_stage.view.isPlaying);

        _stage.host.Step(HouseAdStage.ShowSeconds + 0.1);
        _stage.Tap(_stage.view.closeButton!.node);
        Assert.Equal([RewardVideoShowResult.Finished], _stage.results);
        // The first promotion's result must not reach the callback of the refused request.
        Assert.Equal([RewardVideoShowResult.Failed], second);
    }

    [Fact]
    public void TheResultIsHeardOnceAndTapsOutsideTheButtonNeitherCloseNorReachTheGame()
    {
        _stage.StartReady();
        int begun = 0;
        ADController.ShowRewardAd(new RewardVideoShowOption { onComplete = _stage.results.Add, onShowBegin = () => begun++ });
        HouseAdView view = _stage.view;

        // This is the centre of the 540 x 960 screen, away from the close button but over the
        // full-screen game button.
        _stage.input.Tap(new Vector2(270f, 480f), 2);
        Assert.True(view.isPlaying);
        Assert.Equal(0, _stage.gameTaps);

        // Closes twice, by the button and by a direct call, then runs two frames so that a
        // repeated result would have time to arrive before the count is checked.
        view.closeButton!.Press();
        view.Close();
        _stage.host.StepFrames(2);

        Assert.Equal(1, begun);
        Assert.Equal([RewardVideoShowResult.Skipped], _stage.results);
    }

    [Fact]
    public void ThePromotionCountsDownOnItsOwnCanvasAboveTheGameWhileThePiecesSlide()
    {
        _stage.StartReady();
        _stage.Show();
        HouseAdView view = _stage.view;
        // Taken before any frame runs, so it is the position the board must return to after a full
        // cycle.
        Vector3 kingAtStart = view.board!.pieces[0].localPosition;
        Assert.Equal(HouseAdView.SortingOrder, view.GetComponent<Canvas>()!.sortingOrder);
        Assert.True(view.node.activeInHierarchy);

        _stage.host.StepFrames(1);
        Assert.Equal("Reward in 3 s", view.countdown!.text);
        // The countdown rounds up: after 1.525 s there are 1.475 s left, which reads as 2. The
        // next step reaches 3.125 s, past the end.
        _stage.host.Step(1.5);
        Assert.Equal("Reward in 2 s", view.countdown.text);
        Assert.True(view.board.slides >= 2);
        _stage.host.Step(1.6);
        Assert.Equal("Reward earned", view.countdown.text);
        Assert.True(view.rewardEarned);
        Assert.Equal(1f, view.progress!.node.localScale.X);

        // Four slides down and four back: the king comes down one cell and returns to where it began.
        Assert.NotEqual(kingAtStart, view.board.pieces[0].localPosition);
        // The limit of 400 frames is 10 s of simulated time, so a board that stopped sliding ends
        // the wait.
        _stage.host.StepUntil(() => view.board.slides >= 8, 400);
        Assert.Equal(kingAtStart, view.board.pieces[0].localPosition);
        Assert.Equal("Close", view.closeButton!.node.Find("Text")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void ThePromotionPlaysOnRealTimeWhileTheGameIsPaused()
    {
        _stage.StartReady();
        _stage.Show();
        // With the scale at 0, scaled time stands still. A countdown that used it would never
        // finish, and the tap would give Skipped.
        Time.timeScale = 0f;

        _stage.host.Step(HouseAdStage.ShowSeconds + 0.1);
        _stage.Tap(_stage.view.closeButton!.node);

        Assert.Equal([RewardVideoShowResult.Finished], _stage.results);
    }

    [Fact]
    public void LoadsDuringALoadOrAShowAreAnsweredByThatLoadOrTheOneAfterTheClose()
    {
        var answers = new List<string?>();
        ADController.Initialize<HouseRewardVideoAdapter>();
        // Initialization has already begun a load, so both callbacks join it. A null error adds
        // nothing to the text, so "first " with nothing after it means success.
        PromoMediation.LoadRewardVideo(ADController.REWARD_PLACEMENT_ID, error => answers.Add("first " + error));
        _stage.adapter.Load(ADController.REWARD_PLACEMENT_ID, error => answers.Add("second " + error));
        _stage.host.Step(HouseAdStage.LoadSeconds + 0.05);
        Assert.Equal(["first ", "second "], answers);
        Assert.Single(_stage.log.Of(LogType.Log), m => m.StartsWith("[HouseAd] Rewarded videos", StringComparison.Ordinal));

        _stage.Show();
        PromoMediation.LoadRewardVideo(ADController.REWARD_PLACEMENT_ID, error => answers.Add("during the show " + error));
        _stage.host.Step(HouseAdStage.LoadSeconds + 0.05);
        // The wait is longer than a load, yet the third request is still unanswered: while a
        // promotion plays, a load request is held until the load that follows the close.
        Assert.Equal(2, answers.Count);

        _stage.Tap(_stage.view.closeButton!.node);
        _stage.host.Step(HouseAdStage.LoadSeconds + 0.05);
        Assert.Equal(["first ", "second ", "during the show "], answers);
        Assert.True(ADController.IsRewardAdReady());
    }

    [Fact]
    public void APreparedPromotionWhosePageWasDestroyedIsNotReadyAndLoadsAgain()
    {
        _stage.StartReady();
        // The loaded promotion already exists as an inactive page before it is shown, so the
        // search has to include inactive nodes.
        HouseAdView prepared = Assert.Single(Node.FindObjectsOfType<HouseAdView>(includeInactive: true));
        Node.Destroy(prepared.node);
        _stage.host.StepFrames(1);
        Assert.False(ADController.IsRewardAdReady());

        _stage.Show();
        Assert.Equal([RewardVideoShowResult.Failed], _stage.results);
        var answers = new List<string?>();
        PromoMediation.LoadRewardVideo(ADController.REWARD_PLACEMENT_ID, answers.Add);
        // The request is not answered at once, which shows that a real load has begun and the
        // destroyed page is not taken for a ready one. The single null that follows means it ended
        // without an error.
        Assert.Empty(answers);
        _stage.host.Step(HouseAdStage.LoadSeconds + 0.05);

        Assert.Equal([null], answers);
        Assert.True(ADController.IsRewardAdReady());
    }
}
