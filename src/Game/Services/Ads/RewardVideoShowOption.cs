namespace Kingsgate.Services.Ads;

/// <summary>The callbacks of one request to show a rewarded video; both are optional.</summary>
public sealed class RewardVideoShowOption
{
    /// <summary>Receives how the request ended; called exactly once per request, on the main thread.</summary>
    public Action<RewardVideoShowResult>? onComplete { get; init; }

    /// <summary>Called when the video starts playing, on the main thread.</summary>
    public Action? onShowBegin { get; init; }
}
