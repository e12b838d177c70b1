using System.Text;
using Kingsgate.Leaderboard.Requests;
using Kingsgate.Leaderboard.Storage;
using Kingsgate.Protocol;
using Microsoft.AspNetCore.Http;

namespace Kingsgate.Leaderboard.Endpoints;

/// <summary>GET rank/extra/{id}: a stored replay's record text, in Base64, as `msg`.</summary>
internal sealed class ReplayHandler
{
    private readonly ILeaderboardStore _store;

    public ReplayHandler(ILeaderboardStore store)
    {
        _store = store;
    }

    public async Task HandleAsync(HttpContext context)
    {
        if (Fields.CheckReplayId(context.Request.RouteValues["id"] as string, out long id) is string error)
        {
            await Replies.RefuseAsync(context, error);
            return;
        }
        string? replay = await _store.ReadReplayAsync(id, context.RequestAborted);
        if (replay is null)
        {
            await Replies.RefuseAsync(context, "There is no stored replay with that id.", StatusCodes.Status404NotFound);
            return;
        }
        await Replies.PostAsync(context, PostResponse.Success(Convert.ToBase64String(Encoding.UTF8.GetBytes(replay))));
    }
}
