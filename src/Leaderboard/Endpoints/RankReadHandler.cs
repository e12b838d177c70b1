using System.Globalization;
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
        RawQuery query = RawQuery.Parse(context.Request.QueryString.Value, out string? queryError);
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
        await Replies.RankAsync(context, new RankResponse { state = 1, msg = ToMessage(key!, uuid!, page) });
    }

    private static RankMsg ToMessage(string key, string uuid, BoardPage page) => new()
    {
        info = Describe(key, page.board),
        length = page.length,
        data = page.rows.Select(row => new RankItem
        {
            name = row.name,
            uuid = row.uuid == uuid ? uuid : "entry-" + row.entryId.ToString(CultureInfo.InvariantCulture),
            score = row.score.ToString(CultureInfo.InvariantCulture),
            id = row.replayId?.ToString(CultureInfo.InvariantCulture) ?? "",
            hasExtra = row.replayId is null ? 0 : 1,
        }).ToList(),
        user = page.own is { } own
            ? new UserItem { rank = own.rank, name = own.name, score = own.score.ToString(CultureInfo.InvariantCulture) }
            : new UserItem(),
    };

    private static RankInfo Describe(string key, BoardSummary? board)
    {
        BoardOrder order = board?.order ?? BoardOrders.Of(key);
        bool level = BoardKeys.LevelIdOf(key) is not null;
        return new RankInfo
        {
            id = board?.id.ToString(CultureInfo.InvariantCulture) ?? "",
            gameId = "kingsgate",
            name = key,
            desc = level ? "Merged steps of the best solution of the level, fewer first" : "Levels unlocked, more first",
            key = key,
            type = level ? "level" : "total",
            order = order == BoardOrder.LowerFirst ? "asc" : "desc",
            length = (board?.length ?? 0).ToString(CultureInfo.InvariantCulture),
            min = Score(order == BoardOrder.LowerFirst ? board?.bestScore : board?.worstScore),
            max = Score(order == BoardOrder.LowerFirst ? board?.worstScore : board?.bestScore),
            unique = "1",
            pre = "",
            num = Fields.MaxRows.ToString(CultureInfo.InvariantCulture),
            check = "1",
            updated = Time(board?.updated),
            created = Time(board?.created),
        };
    }

    private static string Score(int? score) => score?.ToString(CultureInfo.InvariantCulture) ?? "";

    private static string Time(DateTimeOffset? time) => time?.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) ?? "";
}
