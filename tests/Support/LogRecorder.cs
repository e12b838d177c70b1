using System.Collections.Concurrent;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.TestSupport;

/// <summary>
/// Records what is logged while it is alive. By default it keeps only what the thread that made it logs, so tests
/// running in parallel do not see each other's messages; <c>allThreads</c> also keeps what workers log.
/// </summary>
public sealed class LogRecorder : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly bool _allThreads;
    private readonly ConcurrentQueue<(LogType type, string message)> _entries = new();

    public LogRecorder(bool allThreads = false)
    {
        _allThreads = allThreads;
        Log.logMessageReceived += Record;
    }

    /// <summary>Everything recorded so far, oldest first.</summary>
    public IReadOnlyList<(LogType type, string message)> entries => _entries.ToArray();

    /// <summary>The messages of one level, oldest first.</summary>
    public IEnumerable<string> Of(LogType type) => entries.Where(e => e.type == type).Select(e => e.message);

    public bool Has(LogType type, string message) => _entries.Contains((type, message));

    /// <summary>How many messages begin with <paramref name="messageStart"/>.</summary>
    public int Count(string messageStart) =>
        _entries.Count(entry => entry.message.StartsWith(messageStart, StringComparison.Ordinal));

    /// <summary>The errors, assertions and exceptions.</summary>
    public IEnumerable<string> Errors() =>
        entries.Where(e => e.type is LogType.Error or LogType.Exception or LogType.Assert).Select(e => e.message);

    public void Dispose() => Log.logMessageReceived -= Record;

    private void Record(string message, string stackTrace, LogType type)
    {
        if (_allThreads || Environment.CurrentManagedThreadId == _thread)
        {
            _entries.Enqueue((type, message));
        }
    }
}
