namespace Kingsgate.Engine.Core.Logging;

/// <summary>
/// Writes the log to the terminal while it lives: warnings to standard output, errors and exceptions to standard
/// error, and plain messages only when <c>verbose</c> (the log file keeps them all).
/// </summary>
public sealed class ConsoleLogSink : IDisposable
{
    private readonly object _gate = new();
    private readonly bool _verbose;

    /// <summary>Starts writing the log to the console, plain messages too when <paramref name="verbose"/>.</summary>
    public ConsoleLogSink(bool verbose = false)
    {
        _verbose = verbose;
        Log.logMessageReceived += Write;
    }

    /// <summary>Stops writing.</summary>
    public void Dispose() => Log.logMessageReceived -= Write;

    private void Write(string message, string stackTrace, LogType type)
    {
        if (type == LogType.Log && !_verbose)
        {
            return;
        }

        string line = LogFormat.Line(DateTime.Now, message, stackTrace, type);
        lock (_gate)
        {
            TextWriter writer = type is LogType.Error or LogType.Exception or LogType.Assert ? Console.Error : Console.Out;
            writer.Write(line);
        }
    }
}
