using System.Text.Json;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Framework.App;
using Kingsgate.Protocol;

namespace Kingsgate.Services.Online;

/// <summary>
/// The client of the leaderboard service. Every operation is one HTTP GET with its parameters in the URL and
/// a JSON answer; it returns a wait object at once and completes it exactly once, with the answer or with the
/// reason it failed. The transfers run as routines on a hidden host node that lives for the rest of the run.
/// The service is the configured one or, when none is, the one the game hosts itself (<see cref="LeaderboardAddress"/>).
/// </summary>
public static partial class CloudSocial
{
    /// <summary>Address of the rank reads.</summary>
    public static string URL => LeaderboardAddress.baseUrl + WirePaths.RankData;

    /// <summary>Address of the score posts.</summary>
    public static string UPLOAD_URL => LeaderboardAddress.baseUrl + WirePaths.RankUpload;

    /// <summary>Address of the renames.</summary>
    public static string RENAME_URL => LeaderboardAddress.baseUrl + WirePaths.RankChange;

    /// <summary>Address of the payload downloads.</summary>
    public static string EXTRA_URL => LeaderboardAddress.baseUrl + WirePaths.RankExtra;

    /// <summary>The key of the score check code, shared with the service.</summary>
    public static int CHECK => GameSettings.current.leaderboardCheck;

    /// <summary>
    /// The string table key of the short message a screen shows, beside an empty board, when a request failed with
    /// <see cref="RankRequest.unreachable"/> or <see cref="PostRequest.unreachable"/>.
    /// </summary>
    public const string UnreachableKey = "rank_unreachable";

    /// <summary>Logs each request URL and each response body.</summary>
    public static bool debugOn { get; set; }

    /// <summary>Whole seconds a transfer may take before it fails, so that every request completes.</summary>
    public static int timeout { get; set; } = 8;

    /// <summary>The answer read from <paramref name="body"/>, or none when the body is empty or not a JSON object of that shape.</summary>
    internal static T? ReadResponse<T>(string? body)
        where T : class
    {
        if (string.IsNullOrWhiteSpace(body))
        {
            return null;
        }

        try
        {
            return Json.FromJson<T>(body);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
