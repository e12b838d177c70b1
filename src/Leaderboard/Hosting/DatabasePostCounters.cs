using Kingsgate.Leaderboard.Storage;

namespace Kingsgate.Leaderboard.Hosting;

/// <summary>
/// The counts of services that share one database, kept in it, so a device that spreads its posts over several
/// processes gets no more than one process allows. Each post bumps one row per counter in a statement of its own;
/// posts of different devices touch different rows and never wait on each other.
/// </summary>
internal sealed class DatabasePostCounters : IPostCounters
{
    private readonly ILeaderboardStore _store;
    private readonly TimeProvider _clock;
    private long _cleaned;

    public DatabasePostCounters(ILeaderboardStore store, TimeProvider clock)
    {
        _store = store;
        _clock = clock;
        _cleaned = PostWindow.Of(clock);
    }

    public async ValueTask<long> CountAsync(string counter, CancellationToken cancel)
    {
        long window = PostWindow.Of(_clock);
        long cleaned = Interlocked.Read(ref _cleaned);
        if (window > cleaned && Interlocked.CompareExchange(ref _cleaned, window, cleaned) == cleaned)
        {
            // Once a minute in each process: the rows of devices that did not post in the last minute go.
            await _store.DropPostCountersAsync(window - 1, cancel);
        }

        return await _store.CountPostAsync(counter, window, cancel);
    }
}
