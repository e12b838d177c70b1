using System.Collections.Concurrent;
using Kingsgate.Engine.Core;

namespace Kingsgate.Game.Tests.Online;

/// <summary>Records what is logged while it is alive.</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly ConcurrentQueue<(LogType type, string message)> _entries = new();

    public LogRecorder() => Log.logMessageReceived += Record;

    public IReadOnlyList<(LogType type, string message)> entries => _entries.ToArray();

    public IEnumerable<string> Errors() =>
        entries.Where(e => e.type is LogType.Error or LogType.Exception or LogType.Assert).Select(e => e.message);

    public void Dispose() => Log.logMessageReceived -= Record;

    private void Record(string message, string stackTrace, LogType type) => _entries.Enqueue((type, message));
}
