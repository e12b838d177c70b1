namespace Kingsgate.Services.Ads;

/// <summary>
/// The game's whole view of advertising: whether a rewarded video of the one placement the game uses is ready, and
/// showing it. Which source serves the video is the mediation's business.
/// </summary>
public static class ADController
{
    /// <summary>The placement every call of the game uses.</summary>
    public const string REWARD_PLACEMENT_ID = "rewardedVideo";

    /// <summary>
    /// Activates <typeparamref name="TAdapter"/>, the rewarded-video source of this platform, and starts loading the
    /// placement; a start-up hook, run once when the application starts, which names the source.
    /// </summary>
    public static void Initialize<TAdapter>()
        where TAdapter : RewardVideoAdapter, new()
    {
        PromoMediation.ActiveRewardVideoAdapter<TAdapter>();
        PromoMediation.LoadRewardVideo(REWARD_PLACEMENT_ID, null);
    }

    /// <summary>Whether a rewarded video can be shown now.</summary>
    public static bool IsRewardAdReady() => PromoMediation.IsRewardVideoReady(REWARD_PLACEMENT_ID);

    /// <summary>
    /// Shows a rewarded video; <paramref name="option"/>'s <c>onComplete</c> hears exactly once, on the main thread,
    /// with <see cref="RewardVideoShowResult.Failed"/> before this returns when no video is ready.
    /// </summary>
    public static void ShowRewardAd(RewardVideoShowOption option) => PromoMediation.ShowRewardVideo(REWARD_PLACEMENT_ID, option);
}
