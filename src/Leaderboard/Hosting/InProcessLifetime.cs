using Microsoft.Extensions.Hosting;

namespace Kingsgate.Leaderboard.Hosting;

/// <summary>
/// The lifetime of a service hosted inside another program: it leaves the console's Ctrl+C and the process signals
/// to that program and stops only when told to.
/// </summary>
internal sealed class InProcessLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
