using Kingsgate.Leaderboard.Storage;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Kingsgate.Leaderboard.Hosting;

/// <summary>Readiness: the service can answer only while its database takes a statement.</summary>
internal sealed class StoreHealthCheck : IHealthCheck
{
    private readonly ILeaderboardStore _store;

    public StoreHealthCheck(ILeaderboardStore store)
    {
        _store = store;
    }

    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        try
        {
            await _store.PingAsync(cancellationToken);
            return HealthCheckResult.Healthy("The database answers.");
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            return HealthCheckResult.Unhealthy("The database does not answer: " + error.Message);
        }
    }
}
