using Microsoft.Extensions.Logging;

namespace Kingsgate.Leaderboard.Hosting;

/// <summary>One category's logger of <see cref="SinkLoggerProvider"/>: formats the line, with its exception, and passes it on.</summary>
internal sealed class SinkLogger : ILogger
{
    private const string Prefix = "[Leaderboard] ";

    private readonly Action<LogLevel, string> _sink;

    public SinkLogger(Action<LogLevel, string> sink)
    {
        _sink = sink;
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        string text = Prefix + formatter(state, exception);
        if (exception is not null)
        {
            text += Environment.NewLine + exception;
        }

        _sink(logLevel, text);
    }
}
