using Kingsgate.Engine.Core;

namespace Kingsgate.Services.Online;

/// <summary>
/// Runs the leaderboard client's transfer routines. It sits on a hidden node that survives scene loads and
/// does nothing by itself.
/// </summary>
public sealed class CloudSocialHost : Component
{
}
