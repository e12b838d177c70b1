namespace Kingsgate.Framework.UI;

/// <summary>A transition between two statuses, kept with the control for the scene's authors; switching does not run it.</summary>
public sealed class StatusTransition
{
    /// <summary>A transition from <paramref name="fromStatus"/> to <paramref name="toStatus"/>.</summary>
    public StatusTransition(string fromStatus, string toStatus)
    {
        this.fromStatus = fromStatus;
        this.toStatus = toStatus;
    }

    /// <summary>The status left.</summary>
    public string fromStatus { get; }

    /// <summary>The status entered.</summary>
    public string toStatus { get; }

    /// <summary>A callback kept with the transition.</summary>
    public Action? onTransition { get; set; }
}
