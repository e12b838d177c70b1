using System.Text;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Protocol;

namespace Kingsgate.Game.Tests.Pages.Rank;

/// <summary>
/// The leaderboard as the rank page sees it, answered in the service's wire format: boards of entries in rank
/// order, the stored replays by id, and every score post taken. The requesting device's own entry is the one
/// whose uuid is the requester's. Posts are only recorded, so a board shows exactly what the test put on it.
/// </summary>
internal sealed class FakeRankService
{
    private readonly Dictionary<string, List<RankItem>> _boards = new();
    private readonly Dictionary<string, string> _replays = new();
    private readonly ManualResetEventSlim _open = new(true);

    /// <summary>The answer to every score post; success unless the test says otherwise.</summary>
    public PostResponse postAnswer { get; set; } = PostResponse.Success("ok");

    /// <summary>Puts <paramref name="entries"/> on the board <paramref name="key"/>, best first.</summary>
    public FakeRankService Board(string key, params RankItem[] entries)
    {
        _boards[key] = [.. entries];
        return this;
    }

    /// <summary>A board of <paramref name="count"/> players "P1", "P2" … with falling scores, the device <paramref name="me"/> at rank <paramref name="myRank"/> (0 for nowhere).</summary>
    public FakeRankService NumberedBoard(string key, int count, string me, int myRank)
    {
        var entries = new List<RankItem>();
        for (int rank = 1; rank <= count; rank++)
        {
            entries.Add(Entry("P" + rank, rank == myRank ? me : "other-" + rank, count + 10 - rank));
        }

        return Board(key, [.. entries]);
    }

    /// <summary>Stores <paramref name="replay"/> under the payload id <paramref name="id"/>.</summary>
    public void Replay(string id, string replay) => _replays[id] = replay;

    public static RankItem Entry(string name, string uuid, int score, string id = "", bool hasExtra = false) =>
        new() { name = name, uuid = uuid, score = score.ToString(System.Globalization.CultureInfo.InvariantCulture), id = id, hasExtra = hasExtra ? 1 : 0 };

    /// <summary>Holds every answer from now on until <see cref="Release"/>, so a test can act while requests are under way.</summary>
    public void Hold() => _open.Reset();

    public void Release() => _open.Set();

    public Reply Answer(ReceivedRequest request)
    {
        _open.Wait(TimeSpan.FromSeconds(30));
        string target = request.target;
        int query = target.IndexOf('?');
        string path = query < 0 ? target : target[..query];
        Dictionary<string, string> args = Arguments(query < 0 ? "" : target[(query + 1)..]);
        if (path.StartsWith(WirePaths.RankUpload + "/", StringComparison.Ordinal))
        {
            return Reply.Json(Json.ToJson(postAnswer));
        }

        if (path.StartsWith(WirePaths.RankExtra + "/", StringComparison.Ordinal))
        {
            string id = path[(WirePaths.RankExtra.Length + 1)..];
            return Reply.Json(Json.ToJson(_replays.TryGetValue(id, out string? replay)
                ? PostResponse.Success(Convert.ToBase64String(Encoding.UTF8.GetBytes(replay)))
                : PostResponse.Refused("no such payload")));
        }

        if (path.StartsWith(WirePaths.RankData + "/", StringComparison.Ordinal))
        {
            string key = path[(WirePaths.RankData.Length + 1)..];
            return Reply.Json(Json.ToJson(Slice(key, args["uuid"], int.Parse(args["from"]), int.Parse(args["to"]))));
        }

        return Reply.Status(404, "{}");
    }

    private RankResponse Slice(string key, string uuid, int from, int to)
    {
        List<RankItem> board = _boards.TryGetValue(key, out List<RankItem>? entries) ? entries : [];
        int mine = board.FindIndex(e => e.uuid == uuid);
        var user = mine < 0 ? new UserItem() : new UserItem { rank = mine + 1, name = board[mine].name, score = board[mine].score };
        List<RankItem> slice = board.Skip(from - 1).Take(Math.Max(0, to - from + 1)).ToList();
        return new RankResponse { state = 1, msg = new RankMsg { length = board.Count, data = slice, user = user } };
    }

    private static Dictionary<string, string> Arguments(string query) =>
        query.Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair.Length > 1 ? pair[1] : "");
}
