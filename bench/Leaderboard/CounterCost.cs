using System.Diagnostics;
using Kingsgate.Leaderboard.Hosting;
using Kingsgate.Leaderboard.Storage;

namespace Kingsgate.Leaderboard.Load;

/// <summary>
/// What the post limits kept in a shared database cost: a post bumps two counters (its device's and its address's),
/// each one statement. Measured apart from HTTP, from concurrent workers over many devices, bounded by count.
/// </summary>
internal static class CounterCost
{
    public static async Task<LoadResult> MeasureAsync(string database, int bumps, int concurrency)
    {
        await using SqlLeaderboardStore store = StoreFactory.Open(database, TimeProvider.System);
        await store.MigrateAsync(CancellationToken.None);
        var counters = new DatabasePostCounters(store, TimeProvider.System);
        var latencies = new double[bumps];
        int next = -1;
        TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, concurrency).Select(async _ =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < bumps)
            {
                long start = Stopwatch.GetTimestamp();
                await counters.CountAsync("device:bench-" + (i % 10_000), CancellationToken.None);
                latencies[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }));
        clock.Stop();
        Array.Sort(latencies);
        return new LoadResult("counter bumps (no HTTP)", bumps, 0, clock.Elapsed, latencies,
            Process.GetCurrentProcess().TotalProcessorTime - cpuBefore, null);
    }
}
