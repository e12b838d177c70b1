using System.Globalization;
using Kingsgate.Leaderboard.Storage;

namespace Kingsgate.Leaderboard.Load;

/// <summary>
/// The store's part of a rank read alone: the read a request's path and query ask for, made on the service's store
/// straight, with no HTTP, no routing and no answer written. Side by side with the same reads over HTTP it tells the
/// store's cost from the rest of the path's.
/// </summary>
internal sealed class StoreReadClient : ILoadClient
{
    private readonly ILeaderboardStore _store;

    public StoreReadClient(ILeaderboardStore store)
    {
        _store = store;
    }

    public async Task<bool> GetAsync(int request, string pathAndQuery, Func<string, bool> succeeded, CancellationToken cancel)
    {
        int question = pathAndQuery.IndexOf('?');
        string key = pathAndQuery[(pathAndQuery.LastIndexOf('/', question) + 1)..question];
        Dictionary<string, string> fields = pathAndQuery[(question + 1)..].Split('&')
            .Select(pair => pair.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        BoardPage page = await _store.ReadBoardAsync(key, fields["uuid"], int.Parse(fields["from"], CultureInfo.InvariantCulture),
            int.Parse(fields["to"], CultureInfo.InvariantCulture), cancel);
        return page.board is not null;
    }

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
