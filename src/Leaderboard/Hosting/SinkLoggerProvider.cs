using Microsoft.Extensions.Logging;

namespace Kingsgate.Leaderboard.Hosting;

/// <summary>Hands every log line of the service to one callback, such as the log of a game that hosts the service.</summary>
internal sealed class SinkLoggerProvider : ILoggerProvider
{
    private readonly Action<LogLevel, string> _sink;

    public SinkLoggerProvider(Action<LogLevel, string> sink)
    {
        _sink = sink;
    }

    public ILogger CreateLogger(string categoryName) => new SinkLogger(_sink);

    public void Dispose()
    {
    }
}
