namespace Kingsgate.Services.Platform;

/// <summary>The promotion of one placement: its state, the prepared view and the loads waiting for it.</summary>
internal sealed class HouseAdSlot
{
    public HouseAdSlot(string placement) => this.placement = placement;

    public string placement { get; }

    public HouseAdState state { get; set; }

    /// <summary>The prepared promotion while ready, the one on screen while showing.</summary>
    public HouseAdView? view { get; set; }

    public List<Action<string?>> waiting { get; } = new();
}
