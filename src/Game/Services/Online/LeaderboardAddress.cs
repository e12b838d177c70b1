using Kingsgate.Engine.Core.Host;
using Kingsgate.Framework.App;
using Kingsgate.Protocol;

namespace Kingsgate.Services.Online;

/// <summary>
/// Where the game's online services are: the leaderboard address of the settings when one is configured, otherwise
/// the service the game hosts itself (<see cref="InProcessLeaderboard"/>) once it listens. Read on the main thread.
/// </summary>
public static class LeaderboardAddress
{
    /// <summary>Scheme, host and port of the leaderboard service; "" while there is none to talk to.</summary>
    public static string baseUrl
    {
        get
        {
            string configured = GameSettings.current.leaderboardUrl;
            return configured.Length > 0 ? configured : InProcessLeaderboard.Of(GameHost.current)?.baseAddress ?? "";
        }
    }

    /// <summary>
    /// Where error batches are posted: the settings' log collector address when it is set, otherwise the log path of
    /// the leaderboard service; "" while there is none.
    /// </summary>
    public static string logCollectUrl
    {
        get
        {
            string configured = GameSettings.current.logCollectorUrl;
            if (configured.Length > 0)
            {
                return configured;
            }

            string service = baseUrl;
            return service.Length > 0 ? service + WirePaths.LogCollect : "";
        }
    }

    /// <summary>The in-process service while it is still starting (and no address is configured), else none.</summary>
    public static InProcessLeaderboard? starting =>
        GameSettings.current.leaderboardUrl.Length == 0 && InProcessLeaderboard.Of(GameHost.current) is { isStarting: true } service
            ? service
            : null;

    /// <summary>Why no request can be sent when <see cref="baseUrl"/> is "".</summary>
    public static string missingReason =>
        InProcessLeaderboard.Of(GameHost.current) switch
        {
            { failure: { } failure } => "The in-process leaderboard could not start: " + failure,
            { isStarting: true } => "The in-process leaderboard is still starting",
            { } => "The in-process leaderboard has stopped",
            null => "No leaderboard address is configured",
        };
}
