using System.Threading.RateLimiting;
using Kingsgate.Leaderboard.Endpoints;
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

    // The partition key only needs to be stable per device; the uuid itself is checked by the handler.
    private static string? DeviceOf(HttpContext context)
    {
        string? uuid = context.Request.Query["uuid"];
        return string.IsNullOrEmpty(uuid) ? null : uuid.Length <= 64 ? uuid : uuid[..64];
    }
}
