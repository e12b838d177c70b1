using Kingsgate.Engine.Core;

namespace Kingsgate.Services.Online;

/// <summary>
/// Runs the leaderboard client's transfer routines, and remembers whether the leaderboard being out of reach has
/// been told in this game's log. It sits on a hidden node that survives scene loads and does nothing by itself.
/// </summary>
public sealed class CloudSocialHost : Component
{
    /// <summary>Whether the outage under way has been logged as a warning.</summary>
    internal bool unreachableTold { get; set; }
}
