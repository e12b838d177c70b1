using System.Diagnostics;

namespace Kingsgate.Leaderboard.Load;

/// <summary>
/// Sends a fixed number of requests from a fixed number of concurrent workers and times each one. The run is bounded
/// twice: by its request count and by a time limit after which the workers stop. The CPU the whole process spent
/// in the run is kept too: on a shared machine the CPU a request costs is steadier than the requests per second; and
/// what the run waited on in the process: the garbage collector's pauses and the thread pool's queue.
/// </summary>
internal static class LoadRunner
{
    public static async Task<LoadResult> RunAsync(string name, LoadTarget target, int requests, int concurrency, TimeSpan limit,
        Func<int, string> urlOf, Func<string, bool> succeeded)
    {
        var latencies = new double[requests];
        int next = -1;
        int failures = 0;
        int done = 0;
        using var stop = new CancellationTokenSource(limit);
        TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        TimeSpan pausedBefore = GC.GetTotalPauseDuration();
        int collectionsBefore = GC.CollectionCount(0);
        long allocatedBefore = GC.GetTotalAllocatedBytes();
        using var queue = new QueueWatch();
        var clock = Stopwatch.StartNew();
        // Each worker on a pool thread of its own from the start: a client that completes synchronously (the store's
        // own reads) would otherwise run every request on the first worker's thread.
        var workers = Enumerable.Range(0, concurrency).Select(_ => Task.Run(async () =>
        {
            await using ILoadClient client = target.OpenClient();
            int i;
            while (!stop.IsCancellationRequested && (i = Interlocked.Increment(ref next)) < requests)
            {
                long start = Stopwatch.GetTimestamp();
                bool ok;
                try
                {
                    ok = await client.GetAsync(i, urlOf(i), succeeded, stop.Token);
                }
                catch (Exception error) when (error is HttpRequestException or OperationCanceledException)
                {
                    ok = false;
                }
                latencies[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                Interlocked.Increment(ref done);
                if (!ok)
                {
                    Interlocked.Increment(ref failures);
                }
            }
        })).ToArray();
        await Task.WhenAll(workers);
        clock.Stop();
        TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        var waits = new RunWaits(GC.GetTotalPauseDuration() - pausedBefore, GC.CollectionCount(0) - collectionsBefore,
            GC.GetTotalAllocatedBytes() - allocatedBefore, queue.Stop());
        double[] measured = latencies.Take(done).ToArray();
        Array.Sort(measured);
        return new LoadResult(name, done, failures, clock.Elapsed, measured, cpu, waits);
    }
}
