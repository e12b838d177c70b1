using Kingsgate.Protocol;
using Microsoft.AspNetCore.Http;

namespace Kingsgate.Leaderboard.Endpoints;

/// <summary>Writes the JSON answers. Every refusal carries `state` 0 and a message, whatever its HTTP status.</summary>
internal static class Replies
{
    public static Task PostAsync(HttpContext context, PostResponse response, int status = StatusCodes.Status200OK)
    {
        context.Response.StatusCode = status;
        return context.Response.WriteAsJsonAsync(response, ProtocolJson.Default.PostResponse, cancellationToken: context.RequestAborted);
    }

    public static Task RefuseAsync(HttpContext context, string message, int status = StatusCodes.Status400BadRequest) =>
        PostAsync(context, PostResponse.Refused(message), status);

    public static Task RefuseRankAsync(HttpContext context, string message, int status = StatusCodes.Status400BadRequest)
    {
        context.Response.StatusCode = status;
        return context.Response.WriteAsJsonAsync(new RankRefusal { state = 0, msg = message }, ProtocolJson.Default.RankRefusal,
            cancellationToken: context.RequestAborted);
    }
}
