using System.Diagnostics;
using Kingsgate.Leaderboard.Metrics;
using Kingsgate.Leaderboard.Replays;
using Kingsgate.Leaderboard.Requests;
using Kingsgate.Leaderboard.Storage;
using Kingsgate.Protocol;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Kingsgate.Leaderboard.Endpoints;

/// <summary>
/// GET rank/upload/{key}?uuid=&amp;name=&amp;score=&amp;c=&amp;force=[&amp;extra=]: stores or updates the device's
/// entry. A post is taken only when every field is right, the key names a board the service has, the check code
/// matches the score and the score is proven: on a level board by a replay that solves the level in exactly the posted
/// number of merged steps, on the total board by being a number of levels that exist.
/// </summary>
internal sealed class UploadHandler
{
    private readonly ILeaderboardStore _store;
    private readonly ScoreChecker _checker;
    private readonly ServiceMetrics _metrics;
    private readonly ILogger _log;

    public UploadHandler(ILeaderboardStore store, ScoreChecker checker, ServiceMetrics metrics, ILogger log)
    {
        _store = store;
        _checker = checker;
        _metrics = metrics;
        _log = log;
    }

    public async Task HandleAsync(HttpContext context)
    {
        string? key = context.Request.RouteValues["key"] as string;
        RawQuery query = RawQuery.Of(context, out string? queryError);
        string? uuid = query.Text(QueryFields.Uuid, out bool badUuid);
        string name = "";
        int score = 0;
        bool force = false;
        string? replay = null;
        string? error = Fields.CheckKey(key)
                        ?? _checker.CheckBoard(key!)
                        ?? queryError
                        ?? Fields.CheckUuid(uuid, badUuid)
                        ?? Fields.CheckName(query.FormText(QueryFields.Name, out bool badName), badName, out name)
                        ?? Fields.CheckScore(query.Text(QueryFields.Score, out _), out score)
                        ?? Fields.CheckCode(query.Text(QueryFields.Check, out _), _checker.CheckCodeOf(score))
                        ?? Fields.CheckForce(query.Text(QueryFields.Force, out _), out force)
                        ?? Fields.CheckReplay(query.Text(QueryFields.Extra, out bool badExtra), badExtra, out replay);
        string reason = "invalid";
        if (error is null)
        {
            long started = Stopwatch.GetTimestamp();
            error = _checker.Judge(key!, score, replay);
            if (replay is not null)
            {
                _metrics.ReplayVerified(Stopwatch.GetElapsedTime(started));
            }
            reason = "unproven";
        }

        if (error is not null)
        {
            _metrics.Refused(reason);
            _log.LogInformation("Refused a score post to {Key} from {Address}: {Reason}", Shorten(key), context.Connection.RemoteIpAddress, error);
            await Replies.RefuseAsync(context, error);
            return;
        }
        PostOutcome outcome = await _store.PostScoreAsync(new ScorePost(key!, uuid!, name, score, force, replay), context.RequestAborted);
        string message = outcome switch
        {
            PostOutcome.Created => "Score stored.",
            PostOutcome.Stored => "Score updated.",
            _ => "The stored score is better and was kept.",
        };
        await Replies.PostAsync(context, PostResponse.Success(message));
    }

    private static string Shorten(string? text) => text is null ? "" : text.Length <= 64 ? text : text[..64] + "...";
}
