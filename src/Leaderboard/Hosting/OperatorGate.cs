using Kingsgate.Leaderboard.Endpoints;
using Microsoft.AspNetCore.Http;

namespace Kingsgate.Leaderboard.Hosting;

/// <summary>
/// Keeps the operator's pages (health and metrics) and the players' pages apart: an endpoint marked
/// <see cref="OperatorPage"/> answers only on an operator socket, every other one only on a players' socket, and the
/// rest is answered 404 as an unknown address. The check runs on the endpoint that routing chose, so no spelling of a
/// path (its case, a trailing slash) reaches an operator page through the players' port.
/// </summary>
internal static class OperatorGate
{
    public static Task InvokeAsync(HttpContext context, RequestDelegate next)
    {
        bool operatorSocket = context.Features.Get<OperatorConnection>() is not null;
        bool operatorPage = context.GetEndpoint()?.Metadata.GetMetadata<OperatorPage>() is not null;
        return operatorSocket == operatorPage
            ? next(context)
            : Replies.RefuseAsync(context, "There is no such leaderboard address.", StatusCodes.Status404NotFound);
    }
}
