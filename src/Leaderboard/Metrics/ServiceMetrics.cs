using System.Diagnostics.Metrics;

namespace Kingsgate.Leaderboard.Metrics;

/// <summary>
/// The service's own measurements, beside the request rate and latency that the ASP.NET Core instrumentation gives
/// per route: refusals by reason, the time a posted replay takes to verify, and the write transactions the store
/// had to run again. One per running service; the Prometheus endpoint reads them by the meter's name.
/// </summary>
internal sealed class ServiceMetrics : IDisposable
{
    public const string MeterName = "Kingsgate.Leaderboard";

    // A replay verifies in tens of microseconds to a few milliseconds, a long one in tens: 1, 2.5 and 5 of each
    // tenfold from 10 µs to 1 s. The default buckets (0, 5, 10 ... seconds) would put every sample in the first.
    private static readonly double[] VerificationBuckets =
        [1e-5, 2.5e-5, 5e-5, 1e-4, 2.5e-4, 5e-4, 1e-3, 2.5e-3, 5e-3, 0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1];

    private readonly Meter _meter;
    private readonly Counter<long> _refusals;
    private readonly Histogram<double> _verification;
    private readonly Counter<long> _retries;
    private readonly Histogram<int> _groups;

    public ServiceMetrics()
    {
        _meter = new Meter(MeterName);
        _refusals = _meter.CreateCounter<long>("kingsgate.refusals", description: "Requests refused, by reason.");
        _verification = _meter.CreateHistogram<double>("kingsgate.replay.verification", unit: "s",
            description: "The time one posted replay took to verify.", tags: null,
            advice: new InstrumentAdvice<double> { HistogramBucketBoundaries = VerificationBuckets });
        _retries = _meter.CreateCounter<long>("kingsgate.store.retries",
            description: "Write transactions run again after a deadlock, a serialization failure or a race for a new entry.");
        _groups = _meter.CreateHistogram<int>("kingsgate.store.post_group", unit: "{post}",
            description: "The score posts one committed transaction stored.");
    }

    /// <summary>
    /// A request refused: "rate_limit", "invalid" (a field), "unproven" (the score's proof), "log_quota", "not_found",
    /// "body_timeout" (a body slower than the least rate), "body_cut_short" (a body that ended before its length),
    /// "client_gone" (the client closed the connection before its answer).
    /// </summary>
    public void Refused(string reason) => _refusals.Add(1, new KeyValuePair<string, object?>("reason", reason));

    public void ReplayVerified(TimeSpan took) => _verification.Record(took.TotalSeconds);

    public void StoreRetried() => _retries.Add(1);

    public void PostGroupCommitted(int posts) => _groups.Record(posts);

    public void Dispose() => _meter.Dispose();
}
