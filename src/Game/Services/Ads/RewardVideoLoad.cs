namespace Kingsgate.Services.Ads;

/// <summary>One attempt to load a placement: the adapters it tries in turn and every caller waiting for it.</summary>
internal sealed class RewardVideoLoad
{
    public RewardVideoLoad(string placement, IReadOnlyList<RewardVideoAdapter> adapters)
    {
        this.placement = placement;
        this.adapters = adapters;
    }

    public string placement { get; }

    /// <summary>The adapters that were active when the attempt began, in table order.</summary>
    public IReadOnlyList<RewardVideoAdapter> adapters { get; }

    /// <summary>The index of the next adapter to try.</summary>
    public int next { get; set; }

    /// <summary>The adapter whose answer the attempt waits for, or null between adapters.</summary>
    public RewardVideoAdapter? asked { get; set; }

    /// <summary>The message of the last error an adapter raised while loading, or null.</summary>
    public string? raised { get; set; }

    public List<Action<string?>> callbacks { get; } = new();

    public MainThreadHandOff mainThread { get; } = MainThreadHandOff.Capture();
}
