using Kingsgate.Engine.Core.Logging;
using Kingsgate.Services.Ads;

namespace Kingsgate.Game.Tests.Services.Ads;

[Collection(AdsCollection.Name)]
public sealed class PromoMediationShowTests : IDisposable
{
    private readonly AdsScope _scope = new();
    private readonly List<RewardVideoShowResult> _results = new();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData("no adapter")]
    [InlineData("not ready")]
    [InlineData("deactivated")]
    public void ShowingWithNoReadyVideoFailsBeforeReturningAndWarns(string situation)
    {
        if (situation != "no adapter")
        {
            FirstAdapter adapter = PromoMediation.ActiveRewardVideoAdapter<FirstAdapter>();
            if (situation == "deactivated")
            {
                adapter.ready.Add(ADController.REWARD_PLACEMENT_ID);
                PromoMediation.DeactiveRewardVideoAdapter<FirstAdapter>();
            }
        }

        Assert.False(ADController.IsRewardAdReady());
        ADController.ShowRewardAd(Recording());

        Assert.Equal([RewardVideoShowResult.Failed], _results);
        Assert.True(_scope.log.Has(LogType.Warning, "No available adapter"));
    }

    [Fact]
    public void TheFirstAdapterInTableOrderThatIsReadyShowsTheVideo()
    {
        FirstAdapter first = PromoMediation.ActiveRewardVideoAdapter<FirstAdapter>();
        SecondAdapter second = PromoMediation.ActiveRewardVideoAdapter<SecondAdapter>();
        second.ready.Add("rewardedVideo");

        Assert.True(ADController.IsRewardAdReady());
        ADController.ShowRewardAd(Recording());

        Assert.Empty(first.asked);
        Assert.Equal(["show rewardedVideo"], second.asked);
        Assert.Empty(_results);

        second.shown[0].onComplete!(RewardVideoShowResult.Finished);
        Assert.Equal([RewardVideoShowResult.Finished], _results);
    }

    [Fact]
    public void AnAdapterThatThrowsWhileAskedIsLoggedAndCountsAsNotReady()
    {
        FirstAdapter broken = PromoMediation.ActiveRewardVideoAdapter<FirstAdapter>();
        broken.throwOnReady = new InvalidOperationException("sdk not linked");

        Assert.False(ADController.IsRewardAdReady());
        Assert.Contains(_scope.log.Of(LogType.Error), m => m.Contains("FirstAdapter") && m.Contains("sdk not linked"));

        SecondAdapter working = PromoMediation.ActiveRewardVideoAdapter<SecondAdapter>();
        working.ready.Add("rewardedVideo");
        Assert.True(ADController.IsRewardAdReady());
        ADController.ShowRewardAd(Recording());
        Assert.Equal(["show rewardedVideo"], working.asked);
    }

    [Fact]
    public void AnAdapterThatThrowsWhileShowingFailsTheRequestOnce()
    {
        FirstAdapter adapter = PromoMediation.ActiveRewardVideoAdapter<FirstAdapter>();
        adapter.ready.Add("rewardedVideo");
        adapter.throwOnShow = new InvalidOperationException("player crashed");

        ADController.ShowRewardAd(Recording());

        Assert.Equal([RewardVideoShowResult.Failed], _results);
        Assert.Contains(_scope.log.Of(LogType.Error), m => m.Contains("player crashed"));
    }

    [Fact]
    public void AnAdapterReportingTwiceIsHeardOnceAndTheBeginIsPassedOn()
    {
        FirstAdapter adapter = PromoMediation.ActiveRewardVideoAdapter<FirstAdapter>();
        adapter.ready.Add("rewardedVideo");
        int begun = 0;

        ADController.ShowRewardAd(new RewardVideoShowOption { onComplete = _results.Add, onShowBegin = () => begun++ });
        RewardVideoShowOption handed = adapter.shown[0];
        handed.onShowBegin!();
        handed.onComplete!(RewardVideoShowResult.Skipped);
        handed.onComplete!(RewardVideoShowResult.Finished);

        Assert.Equal(1, begun);
        Assert.Equal([RewardVideoShowResult.Skipped], _results);
        Assert.Single(_scope.log.Of(LogType.Warning), m => m.Contains("second result (Finished)"));
    }

    [Fact]
    public void AResultReportedFromAnotherThreadReachesTheCallerOnTheMainThreadInTheNextFrame()
    {
        FirstAdapter adapter = PromoMediation.ActiveRewardVideoAdapter<FirstAdapter>();
        adapter.ready.Add("rewardedVideo");
        int mainThread = Environment.CurrentManagedThreadId;
        int heardOn = 0;
        ADController.ShowRewardAd(new RewardVideoShowOption
        {
            onComplete = result =>
            {
                heardOn = Environment.CurrentManagedThreadId;
                _results.Add(result);
            },
        });

        var sdkThread = new Thread(() => adapter.shown[0].onComplete!(RewardVideoShowResult.Finished));
        sdkThread.Start();
        sdkThread.Join();
        Assert.Empty(_results);

        _scope.host.StepFrames(1);
        Assert.Equal([RewardVideoShowResult.Finished], _results);
        Assert.Equal(mainThread, heardOn);
    }

    [Fact]
    public void ARequestWithoutCallbacksIsServed()
    {
        FirstAdapter adapter = PromoMediation.ActiveRewardVideoAdapter<FirstAdapter>();
        adapter.ready.Add("rewardedVideo");

        ADController.ShowRewardAd(new RewardVideoShowOption());
        adapter.shown[0].onComplete!(RewardVideoShowResult.Finished);

        Assert.Equal(["show rewardedVideo"], adapter.asked);
    }

    private RewardVideoShowOption Recording() => new() { onComplete = _results.Add };
}
