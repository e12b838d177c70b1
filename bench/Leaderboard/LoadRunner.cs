using System.Diagnostics;

namespace Kingsgate.Leaderboard.Load;

/// <summary>
/// Sends a fixed number of requests from a fixed number of concurrent workers and times each one. The run is bounded
/// twice: by its request count and by a time limit after which the workers stop. The CPU the whole process spent
/// in the run is kept too: on a shared machine the CPU a request costs is steadier than the requests per second.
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
        var clock = Stopwatch.StartNew();
        var workers = Enumerable.Range(0, concurrency).Select(async _ =>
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
        }).ToArray();
        await Task.WhenAll(workers);
        clock.Stop();
        TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        double[] measured = latencies.Take(done).ToArray();
        Array.Sort(measured);
        return new LoadResult(name, done, failures, clock.Elapsed, measured, cpu);
    }
}
