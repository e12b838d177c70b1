/*
 * Lets a test assert on log output: the constructor hooks the static log event, OnMessage stores
 * what arrives on the constructing thread, and Dispose unhooks it. Create it before the code under
 * test runs, since earlier messages are not seen.
 */
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Tests.Rendering;

/// <summary>Collects the log messages of the current thread while it lives.</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<(string Message, LogType Type)> _messages = new();

    public LogRecorder() => Log.logMessageReceived += OnMessage;

    public IReadOnlyList<(string Message, LogType Type)> messages
    {
        get
        {
            lock (_messages)
            {
                // A copy, so a caller can enumerate it while further messages are being added.
                return _messages.ToArray();
            }
        }
    }

    public IEnumerable<string> Of(LogType type) => messages.Where(m => m.Type == type).Select(m => m.Message);

    public void Dispose() => Log.logMessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        if (Environment.CurrentManagedThreadId != _thread)
        {
            return;
        }

        lock (_messages)
        {
            _messages.Add((message, type));
        }
    }
}
