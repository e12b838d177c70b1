using Kingsgate.Leaderboard.Metrics;
using Kingsgate.Leaderboard.Replays;
using Kingsgate.Leaderboard.Requests;
using Kingsgate.Leaderboard.Storage;
using Kingsgate.Protocol;
using Microsoft.AspNetCore.Http;

namespace Kingsgate.Leaderboard.Endpoints;

/// <summary>GET rank/change/{key}?uuid=&amp;name=: renames the device's entry on one board.</summary>
internal sealed class RenameHandler
{
    private readonly ILeaderboardStore _store;
    private readonly LevelCatalog _levels;
    private readonly ServiceMetrics _metrics;

    public RenameHandler(ILeaderboardStore store, LevelCatalog levels, ServiceMetrics metrics)
    {
        _store = store;
        _levels = levels;
        _metrics = metrics;
    }

    public async Task HandleAsync(HttpContext context)
    {
        string? key = context.Request.RouteValues["key"] as string;
        RawQuery query = RawQuery.Of(context, out string? queryError);
        string? uuid = query.Text(QueryFields.Uuid, out bool badUuid);
        string name = "";
        string? error = Fields.CheckKey(key)
                        ?? _levels.CheckBoard(key!)
                        ?? queryError
                        ?? Fields.CheckUuid(uuid, badUuid)
                        ?? Fields.CheckName(query.FormText(QueryFields.Name, out bool badName), badName, out name);
        if (error is not null)
        {
            _metrics.Refused("invalid");
            await Replies.RefuseAsync(context, error);
            return;
        }
        if (!await _store.RenameAsync(key!, uuid!, name, context.RequestAborted))
        {
            _metrics.Refused("not_found");
            await Replies.RefuseAsync(context, "This device has no entry on that board to rename.", StatusCodes.Status404NotFound);
            return;
        }
        await Replies.PostAsync(context, PostResponse.Success("Name changed."));
    }
}
