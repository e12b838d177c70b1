using System.Globalization;

namespace Kingsgate.Leaderboard.Load;

/// <summary>What a load run's process waited on: the collector's pauses, and the thread pool's queue as sampled.</summary>
/// <param name="paused">The time every managed thread stood still for the garbage collector.</param>
/// <param name="collections">Collections of the youngest generation (each older one counts here too).</param>
/// <param name="allocated">The bytes every thread of the process allocated, the load's and the service's.</param>
/// <param name="queue">The thread pool's queued work items and threads, sampled through the run.</param>
internal sealed record RunWaits(TimeSpan paused, int collections, long allocated, QueueWatch.Samples queue)
{
    public string Describe(TimeSpan elapsed, int requests) => string.Format(CultureInfo.InvariantCulture,
        "{5:F1} KB allocated/request, GC {0} collections, paused {1:F1}% of the run; pool queue mean {2:F1} max {3}, threads max {4}",
        collections, 100 * paused / elapsed, queue.meanQueued, queue.mostQueued, queue.mostThreads, allocated / 1024.0 / Math.Max(1, requests));
}
