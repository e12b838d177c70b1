using System.Globalization;

namespace Kingsgate.Leaderboard.Load;

/// <summary>
/// What one bounded load run measured: requests per second, latency percentiles and the CPU time of the process (the
/// load's and, in process, the service's) per request, with what the process waited on when it was measured.
/// </summary>
internal sealed record LoadResult(string name, int requests, int failures, TimeSpan elapsed, double[] latenciesMs, TimeSpan cpu,
    RunWaits? waits)
{
    public double requestsPerSecond => requests / elapsed.TotalSeconds;

    public double cpuMicrosecondsPerRequest => requests == 0 ? 0 : cpu.TotalMicroseconds / requests;

    public double Percentile(double p)
    {
        if (latenciesMs.Length == 0)
        {
            return 0;
        }

        int index = (int)Math.Ceiling(p / 100 * latenciesMs.Length) - 1;
        return latenciesMs[Math.Clamp(index, 0, latenciesMs.Length - 1)];
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0,-28} {1,8} requests  {2,9:F0} req/s  p50 {3,6:F2} ms  p99 {4,6:F2} ms  max {5,7:F2} ms  CPU {7,5:F0} µs/request  failures {6}{8}",
        name, requests, requestsPerSecond, Percentile(50), Percentile(99), latenciesMs.Length == 0 ? 0 : latenciesMs[^1], failures,
        cpuMicrosecondsPerRequest, waits is null ? "" : "  " + waits.Describe(elapsed, requests));
}
