using Kingsgate.Leaderboard.Replays;
using Kingsgate.Leaderboard.Requests;
using Kingsgate.Leaderboard.Storage;
using Kingsgate.Protocol;
using Microsoft.AspNetCore.Http;

namespace Kingsgate.Leaderboard.Endpoints;

/// <summary>
/// GET rank/data/{key}?uuid=U[&amp;from=A&amp;to=B]: the board's rows from rank A to rank B, its length and the
/// requester's own row. Other players' devices are not given out: their rows carry an opaque entry id in place of the
/// uuid, so nobody can read a device id off the board and post or rename in its name.
/// </summary>
internal sealed class RankReadHandler
{
    private readonly ILeaderboardStore _store;
    private readonly LevelCatalog _levels;
    private readonly RankAnswer _answer = new();

    public RankReadHandler(ILeaderboardStore store, LevelCatalog levels)
    {
        _store = store;
        _levels = levels;
    }

    public async Task HandleAsync(HttpContext context)
    {
        string? key = context.Request.RouteValues["key"] as string;
        if ((Fields.CheckKey(key) ?? _levels.CheckBoard(key!)) is string keyError)
        {
            await Replies.RefuseRankAsync(context, keyError);
            return;
        }
        RawQuery query = RawQuery.Of(context, out string? queryError);
        string? uuid = query.Text(QueryFields.Uuid, out bool badUuid);
        int from = 0, to = 0;
        string? error = queryError
                        ?? Fields.CheckUuid(uuid, badUuid)
                        ?? Fields.CheckRange(query.Text(QueryFields.From, out _), query.Text(QueryFields.To, out _), out from, out to);
        if (error is not null)
        {
            await Replies.RefuseRankAsync(context, error);
            return;
        }
        BoardPage page = await _store.ReadBoardAsync(key!, uuid!, from, to, context.RequestAborted);
        await _answer.SendAsync(context, key!, uuid!, page);
    }
}
