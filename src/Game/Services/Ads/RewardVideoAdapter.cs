namespace Kingsgate.Services.Ads;

/// <summary>
/// The base of one ad source's rewarded videos, driven by <see cref="PromoMediation"/>: it is initialised once when
/// first activated, and only an active adapter is asked to load, answer readiness and show. An adapter may answer
/// its callbacks on any thread; the mediation hands them to the main thread.
/// </summary>
public abstract class RewardVideoAdapter
{
    /// <summary>Whether the mediation may use this adapter.</summary>
    public bool isActive { get; private set; }

    /// <summary>Prepares the ad source; called once, before the first <see cref="Active"/>.</summary>
    public abstract void Initialize();

    /// <summary>Lets the mediation use this adapter.</summary>
    public virtual void Active() => isActive = true;

    /// <summary>Takes this adapter out of the mediation's loads, readiness and shows.</summary>
    public virtual void Deactive() => isActive = false;

    /// <summary>
    /// Loads a video of <paramref name="placement"/>; <paramref name="onComplete"/> receives null when one is ready,
    /// else the reason it is not.
    /// </summary>
    public abstract void Load(string placement, Action<string?> onComplete);

    /// <summary>Shows the ready video of <paramref name="placement"/> and reports through <paramref name="option"/>.</summary>
    public abstract void Show(string placement, RewardVideoShowOption option);

    /// <summary>Whether a video of <paramref name="placement"/> is loaded and can be shown now.</summary>
    public abstract bool IsReady(string placement);

    /// <summary>Whether a video of <paramref name="placement"/> is being loaded.</summary>
    public abstract bool IsLoading(string placement);
}
