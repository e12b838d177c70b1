using Kingsgate.Engine.Core.Logging;
using Kingsgate.Services.Ads;

namespace Kingsgate.Game.Tests.Services.Ads;

[Collection(AdsCollection.Name)]
public sealed class PromoMediationLoadTests : IDisposable
{
    private const string Placement = "rewardedVideo";

    private readonly AdsScope _scope = new();
    private readonly List<string?> _answers = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void ActivatingCreatesAndInitialisesOnceAndKeepsTheOrderOfFirstActivation()
    {
        SecondAdapter second = PromoMediation.ActiveRewardVideoAdapter<SecondAdapter>();
        FirstAdapter first = PromoMediation.ActiveRewardVideoAdapter<FirstAdapter>();
        PromoMediation.DeactiveRewardVideoAdapter<SecondAdapter>();
        Assert.False(second.isActive);

        Assert.Same(second, PromoMediation.ActiveRewardVideoAdapter<SecondAdapter>());
        Assert.Same(first, PromoMediation.ActiveRewardVideoAdapter<FirstAdapter>());
        Assert.Equal(1, second.initializeCount);
        Assert.Equal(1, first.initializeCount);
        Assert.True(second.isActive);

        PromoMediation.LoadRewardVideo(Placement, _answers.Add);
        Assert.Equal(["load rewardedVideo"], second.asked);
        Assert.Empty(first.asked);
    }

    [Fact]
    public void TheFirstSuccessEndsTheAttempt()
    {
        FirstAdapter first = PromoMediation.ActiveRewardVideoAdapter<FirstAdapter>();
        SecondAdapter second = PromoMediation.ActiveRewardVideoAdapter<SecondAdapter>();

        PromoMediation.LoadRewardVideo(Placement, _answers.Add);
        first.AnswerLoad(null);

        Assert.Equal([null], _answers);
        Assert.Empty(second.asked);
        Assert.True(PromoMediation.IsRewardVideoReady(Placement));
    }

    [Fact]
    public void AFailedAdapterHandsTheAttemptToTheNextOne()
    {
        FirstAdapter first = PromoMediation.ActiveRewardVideoAdapter<FirstAdapter>();
        SecondAdapter second = PromoMediation.ActiveRewardVideoAdapter<SecondAdapter>();

        PromoMediation.LoadRewardVideo(Placement, _answers.Add);
        first.AnswerLoad("no fill");
        Assert.Empty(_answers);
        Assert.Equal(["load rewardedVideo"], second.asked);

        second.AnswerLoad(null);
        Assert.Equal([null], _answers);
        Assert.Contains(_scope.log.Of(LogType.Warning), m => m.Contains("FirstAdapter") && m.Contains("no fill"));
    }

    [Theory]
    [InlineData(false, "load reward video failed")]
    [InlineData(true, "network down")]
    public void WhenEveryAdapterFailsTheCallbackHearsWhy(bool secondThrows, string expected)
    {
        FirstAdapter first = PromoMediation.ActiveRewardVideoAdapter<FirstAdapter>();
        SecondAdapter second = PromoMediation.ActiveRewardVideoAdapter<SecondAdapter>();
        if (secondThrows)
        {
            second.throwOnLoad = new InvalidOperationException("network down");
        }

        PromoMediation.LoadRewardVideo(Placement, _answers.Add);
        first.AnswerLoad("no fill");
        if (!secondThrows)
        {
            second.AnswerLoad("timeout");
        }

        Assert.Equal([expected], _answers);
        Assert.False(PromoMediation.IsRewardVideoReady(Placement));
        Assert.Contains(_scope.log.Of(LogType.Warning), m => m.Contains("load reward video failed"));
    }

    [Fact]
    public void WithNoActiveAdapterTheLoadFailsAtOnce()
    {
        PromoMediation.LoadRewardVideo(Placement, _answers.Add);

        Assert.Equal(["load reward video failed"], _answers);
    }

    [Fact]
    public void ALoadOfAPlacementAlreadyLoadingJoinsThatAttempt()
    {
        FirstAdapter adapter = PromoMediation.ActiveRewardVideoAdapter<FirstAdapter>();
        var second = new List<string?>();

        PromoMediation.LoadRewardVideo(Placement, _answers.Add);
        PromoMediation.LoadRewardVideo(Placement, null);
        PromoMediation.LoadRewardVideo(Placement, second.Add);
        Assert.Equal(["load rewardedVideo"], adapter.asked);

        adapter.AnswerLoad(null);
        Assert.Equal([null], _answers);
        Assert.Equal([null], second);

        PromoMediation.LoadRewardVideo(Placement, _answers.Add);
        Assert.Equal(["load rewardedVideo", "load rewardedVideo"], adapter.asked);
    }

    [Fact]
    public void APlacementsLoadsAreApartFromAnothers()
    {
        FirstAdapter adapter = PromoMediation.ActiveRewardVideoAdapter<FirstAdapter>();

        PromoMediation.LoadRewardVideo(Placement, _answers.Add);
        PromoMediation.LoadRewardVideo("interstitial", _answers.Add);

        Assert.Equal(["load rewardedVideo", "load interstitial"], adapter.asked);
    }

    [Fact]
    public void AnAnswerFromAnotherThreadEndsTheAttemptOnTheMainThread()
    {
        FirstAdapter adapter = PromoMediation.ActiveRewardVideoAdapter<FirstAdapter>();
        int mainThread = Environment.CurrentManagedThreadId;
        int heardOn = 0;
        PromoMediation.LoadRewardVideo(Placement, error =>
        {
            heardOn = Environment.CurrentManagedThreadId;
            _answers.Add(error);
        });

        var sdkThread = new Thread(() => adapter.AnswerLoad(null));
        sdkThread.Start();
        sdkThread.Join();
        Assert.Empty(_answers);

        _scope.host.StepFrames(1);
        Assert.Equal([null], _answers);
        Assert.Equal(mainThread, heardOn);
    }

    [Fact]
    public void ASecondAnswerOfOneAdapterIsIgnored()
    {
        FirstAdapter first = PromoMediation.ActiveRewardVideoAdapter<FirstAdapter>();
        SecondAdapter second = PromoMediation.ActiveRewardVideoAdapter<SecondAdapter>();

        PromoMediation.LoadRewardVideo(Placement, _answers.Add);
        Action<string?> answer = first.pendingLoads[0];
        answer("no fill");
        answer("no fill");

        Assert.Equal(["load rewardedVideo"], second.asked);
        Assert.Contains(_scope.log.Of(LogType.Warning), m => m.Contains("twice"));
    }
}
