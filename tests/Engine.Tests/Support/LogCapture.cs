/*
 * Keeps log messages for a test to assert on, from construction until Dispose removes the handler
 * from the static log event. An instance that is not disposed stays subscribed and goes on
 * collecting.
 */
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Tests.Support;

/// <summary>Records the log messages written on the thread that created it, so that parallel tests do not see each other's.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<(string message, LogType type)> _messages = new();

    public LogCapture() => Log.logMessageReceived += OnMessage;

    public IReadOnlyList<(string message, LogType type)> messages
    {
        get
        {
            lock (_messages)
            {
                // Copied under the lock, so the result does not change while it is read.
                return _messages.ToList();
            }
        }
    }

    public IEnumerable<string> Of(LogType type) => messages.Where(m => m.type == type).Select(m => m.message);

    public void Dispose() => Log.logMessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        // Code that resumes on another thread after an await is not recorded.
        if (Environment.CurrentManagedThreadId == _thread)
        {
            lock (_messages)
            {
                _messages.Add((message, type));
            }
        }
    }
}
