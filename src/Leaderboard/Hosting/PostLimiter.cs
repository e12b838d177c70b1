using System.Threading.RateLimiting;
using Kingsgate.Leaderboard.Endpoints;
using Kingsgate.Leaderboard.Requests;
using Kingsgate.Protocol;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;

namespace Kingsgate.Leaderboard.Hosting;

/// <summary>
/// Limits what writes to the store: score posts and renames per device and per network address, log batches per
/// address, each in fixed windows of one minute. Reads are not limited. A refused request is answered 429 with
/// `state` 0 and a message.
/// </summary>
internal static class PostLimiter
{
    public static void Configure(RateLimiterOptions limiter, LeaderboardOptions options)
    {
        var perDevice = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            IsScoreWrite(context.Request.Path) && DeviceOf(context) is string device
                ? RateLimitPartition.GetFixedWindowLimiter("device:" + device, _ => Window(options.postsPerMinutePerDevice))
                : RateLimitPartition.GetNoLimiter(""));
        var perAddress = PartitionedRateLimiter.Create<HttpContext, string>(context =>
            IsScoreWrite(context.Request.Path) || IsLogBatch(context.Request)
                ? RateLimitPartition.GetFixedWindowLimiter("address:" + context.Connection.RemoteIpAddress, _ => Window(options.postsPerMinutePerAddress))
                : RateLimitPartition.GetNoLimiter(""));
        limiter.GlobalLimiter = PartitionedRateLimiter.CreateChained(perDevice, perAddress);
        limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        limiter.OnRejected = (rejected, cancel) => new ValueTask(Replies.PostAsync(rejected.HttpContext,
            PostResponse.Refused("Too many posts from this device or network address; wait a minute and try again."),
            StatusCodes.Status429TooManyRequests));
    }

    private static FixedWindowRateLimiterOptions Window(int permits) => new()
    {
        PermitLimit = Math.Max(1, permits),
        Window = TimeSpan.FromMinutes(1),
        QueueLimit = 0,
        AutoReplenishment = true,
    };

    private static bool IsScoreWrite(PathString path) =>
        path.StartsWithSegments(WirePaths.RankUpload) || path.StartsWithSegments(WirePaths.RankChange);

    private static bool IsLogBatch(HttpRequest request) => HttpMethods.IsPost(request.Method) && request.Path.StartsWithSegments(WirePaths.LogCollect);

    /// <summary>
    /// The device a write counts against: the uuid exactly as the handler will read it, so no spelling of the field
    /// counts against one device and posts as another. A query the handler will refuse counts only against its address.
    /// </summary>
    private static string? DeviceOf(HttpContext context)
    {
        RawQuery query = RawQuery.Parse(context.Request.QueryString.Value, out string? error);
        string? uuid = error is null ? query.Text("uuid", out _) : null;
        return string.IsNullOrEmpty(uuid) ? null : uuid.Length <= Fields.MaxUuidLength ? uuid : uuid[..Fields.MaxUuidLength];
    }
}
