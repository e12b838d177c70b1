using System.Collections.Concurrent;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Game.Tests;

/// <summary>
/// Records what is logged while it is alive. Other tests may log meanwhile, so callers look for their own texts.
/// </summary>
public sealed class LogRecorder : IDisposable
{
    private readonly ConcurrentQueue<(LogType type, string message)> _entries = new();

    public LogRecorder() => Log.logMessageReceived += Record;

    public IReadOnlyList<(LogType type, string message)> entries => _entries.ToArray();

    public bool Has(LogType type, string message) => _entries.Contains((type, message));

    public int Count(string messageStart) =>
        _entries.Count(entry => entry.message.StartsWith(messageStart, StringComparison.Ordinal));

    public IEnumerable<string> Errors() =>
        entries.Where(e => e.type is LogType.Error or LogType.Exception or LogType.Assert).Select(e => e.message);

    public void Dispose() => Log.logMessageReceived -= Record;

    private void Record(string message, string stackTrace, LogType type) => _entries.Enqueue((type, message));
}
