using System.Collections.Concurrent;

namespace Kingsgate.Leaderboard.Hosting;

/// <summary>The counts of a service that is the only process on its database, kept in memory.</summary>
internal sealed class MemoryPostCounters : IPostCounters
{
    private readonly ConcurrentDictionary<string, Count> _counts = new(StringComparer.Ordinal);
    private readonly TimeProvider _clock;
    private long _window;

    public MemoryPostCounters(TimeProvider clock)
    {
        _clock = clock;
        _window = PostWindow.Of(clock);
    }

    public ValueTask<long> CountAsync(string counter, CancellationToken cancel)
    {
        long window = PostWindow.Of(_clock);
        long seen = Interlocked.Read(ref _window);
        if (window > seen && Interlocked.CompareExchange(ref _window, window, seen) == seen)
        {
            // The first post of a new minute forgets the counters of the minutes before, so memory holds only the
            // devices and addresses of the last minute.
            foreach ((string key, Count stale) in _counts)
            {
                if (stale.window < window)
                {
                    _counts.TryRemove(new KeyValuePair<string, Count>(key, stale));
                }
            }
        }

        Count count = _counts.AddOrUpdate(counter, new Count(window, 1),
            (_, old) => old.window >= window ? old with { posts = old.posts + 1 } : new Count(window, 1));
        return ValueTask.FromResult(count.posts);
    }

    private sealed record Count(long window, long posts);
}
