using System.Diagnostics;

namespace Kingsgate.Engine.Core.Logging;

/// <summary>
/// The one entry point for logging. Messages may be logged from any thread; every subscriber of
/// <see cref="logMessageReceived"/> is called on the thread that logged, so subscribers must be thread-safe.
/// A subscriber that throws is removed from the call for that message only and never breaks the caller.
/// </summary>
public static class Log
{
    private static readonly object _gate = new();
    private static LogMessageHandler? _handlers;

    /// <summary>Raised for every message, on the logging thread.</summary>
    public static event LogMessageHandler? logMessageReceived
    {
        add
        {
            lock (_gate)
            {
                _handlers += value;
            }
        }
        remove
        {
            lock (_gate)
            {
                _handlers -= value;
            }
        }
    }

    /// <summary>Logs an ordinary message.</summary>
    public static void Message(object? message) => Write(LogType.Log, ToText(message), string.Empty);

    /// <summary>Logs a warning.</summary>
    public static void Warning(object? message) => Write(LogType.Warning, ToText(message), string.Empty);

    /// <summary>Logs an error, with the stack of the caller.</summary>
    public static void Error(object? message) => Write(LogType.Error, ToText(message), CallerStack());

    /// <summary>Logs an exception with its own stack trace.</summary>
    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogType.Exception, exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? string.Empty);
    }

    /// <summary>Logs an assertion failure when <paramref name="condition"/> is false.</summary>
    public static void Assert(bool condition, object? message = null)
    {
        if (!condition)
        {
            Write(LogType.Assert, message is null ? "Assertion failed" : ToText(message), CallerStack());
        }
    }

    private static void Write(LogType type, string message, string stackTrace)
    {
        LogMessageHandler? handlers;
        lock (_gate)
        {
            handlers = _handlers;
        }

        if (handlers is null)
        {
            return;
        }

        foreach (LogMessageHandler handler in handlers.GetInvocationList().Cast<LogMessageHandler>())
        {
            try
            {
                handler(message, stackTrace, type);
            }
            catch (Exception failure)
            {
                // A broken sink must not take the logging caller down with it, and logging the failure
                // through the same sinks could loop, so it goes to standard error only.
                Console.Error.WriteLine("[Log] a log subscriber failed: " + failure.Message);
            }
        }
    }

    private static string ToText(object? message) => message?.ToString() ?? "Null";

    private static string CallerStack() => new StackTrace(2, false).ToString();
}
