using System.Collections.Concurrent;
using Kingsgate.Engine.Core;

namespace Kingsgate.Game.Tests.Localization;

/// <summary>Collects what is logged while it is alive. Other tests may log meanwhile, so callers look for their own texts.</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly ConcurrentQueue<(string Message, LogType Type)> _entries = new();

    public LogRecorder() => Log.logMessageReceived += OnMessage;

    public IReadOnlyList<(string Message, LogType Type)> entries => [.. _entries];

    public bool Has(LogType type, string message) => _entries.Contains((message, type));

    public int Count(string messageStart) => _entries.Count(entry => entry.Message.StartsWith(messageStart, StringComparison.Ordinal));

    public void Dispose() => Log.logMessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogType type) => _entries.Enqueue((message, type));
}
