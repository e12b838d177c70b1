using Kingsgate.Leaderboard.Endpoints;
using Kingsgate.Leaderboard.Metrics;
using Kingsgate.Leaderboard.Requests;
using Kingsgate.Protocol;
using Microsoft.AspNetCore.Http;

namespace Kingsgate.Leaderboard.Hosting;

/// <summary>
/// Limits what writes to the store: score posts and renames per device and per network address, log batches per
/// address, each in fixed windows of one minute. Reads are not limited. The device is counted first, and a post it
/// refuses is not counted against the address. A refused request is answered 429 with `state` 0 and a message.
/// </summary>
internal sealed class PostLimit
{
    private readonly IPostCounters _counters;
    private readonly int _perDevice;
    private readonly int _perAddress;
    private readonly ServiceMetrics _metrics;

    /// <param name="counters">Where the posts are counted.</param>
    /// <param name="perDevice">Score posts and renames one device may make per minute.</param>
    /// <param name="perAddress">Score posts, renames and log batches one network address may send per minute.</param>
    /// <param name="metrics">Where refusals are counted.</param>
    public PostLimit(IPostCounters counters, int perDevice, int perAddress, ServiceMetrics metrics)
    {
        _counters = counters;
        _perDevice = perDevice;
        _perAddress = perAddress;
        _metrics = metrics;
    }

    public async Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        bool scoreWrite = IsScoreWrite(context.Request.Path);
        if (scoreWrite || IsLogBatch(context.Request))
        {
            CancellationToken cancel = context.RequestAborted;
            bool refused = scoreWrite && DeviceOf(context) is string device
                && await _counters.CountAsync("device:" + device, cancel) > _perDevice;
            refused = refused || await _counters.CountAsync("address:" + context.Connection.RemoteIpAddress, cancel) > _perAddress;
            if (refused)
            {
                _metrics.Refused("rate_limit");
                await Replies.PostAsync(context,
                    PostResponse.Refused("Too many posts from this device or network address; wait a minute and try again."),
                    StatusCodes.Status429TooManyRequests);
                return;
            }
        }

        await next(context);
    }

    private static bool IsScoreWrite(PathString path) =>
        path.StartsWithSegments(WirePaths.RankUpload) || path.StartsWithSegments(WirePaths.RankChange);

    private static bool IsLogBatch(HttpRequest request) => HttpMethods.IsPost(request.Method) && request.Path.StartsWithSegments(WirePaths.LogCollect);

    /// <summary>
    /// The device a write counts against: the uuid exactly as the handler will read it, so no spelling of the field
    /// counts against one device and posts as another. A query the handler will refuse counts only against its address.
    /// </summary>
    private static string? DeviceOf(HttpContext context)
    {
        RawQuery query = RawQuery.Of(context, out string? error);
        string? uuid = error is null ? query.Text(QueryFields.Uuid, out _) : null;
        return string.IsNullOrEmpty(uuid) ? null : uuid.Length <= Fields.MaxUuidLength ? uuid : uuid[..Fields.MaxUuidLength];
    }
}
