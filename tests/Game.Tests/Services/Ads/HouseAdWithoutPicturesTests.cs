using Kingsgate.Engine.Core.Logging;
using Kingsgate.Services.Ads;
using Kingsgate.Services.Platform;

namespace Kingsgate.Game.Tests.Services.Ads;

[Collection(AdsCollection.Name)]
public sealed class HouseAdWithoutPicturesTests : IDisposable
{
    private readonly HouseAdStage _stage = new(loadBundles: false);

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void WithoutThePicturesTheLoadFailsAndNothingIsOffered()
    {
        var answers = new List<string?>();
        ADController.Initialize<HouseRewardVideoAdapter>();
        PromoMediation.LoadRewardVideo(ADController.REWARD_PLACEMENT_ID, answers.Add);

        _stage.host.Step(HouseAdStage.LoadSeconds + 0.05);

        Assert.Equal(["load reward video failed"], answers);
        Assert.False(ADController.IsRewardAdReady());
        Assert.False(_stage.adapter.IsLoading(ADController.REWARD_PLACEMENT_ID));
        Assert.Contains(_stage.log.Of(LogType.Warning), m => m.Contains("HouseRewardVideoAdapter") && m.Contains("is not available"));

        _stage.Show();
        Assert.Equal([RewardVideoShowResult.Failed], _stage.results);
    }
}
