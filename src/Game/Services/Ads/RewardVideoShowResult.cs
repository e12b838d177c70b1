namespace Kingsgate.Services.Ads;

/// <summary>How one request to show a rewarded video ended.</summary>
public enum RewardVideoShowResult
{
    /// <summary>No video could be shown.</summary>
    Failed = 0,

    /// <summary>The video was closed before the reward was earned.</summary>
    Skipped = 1,

    /// <summary>The video was closed after the reward was earned.</summary>
    Finished = 2,
}
