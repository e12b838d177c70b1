namespace Kingsgate.Engine.Core.Logging;

/// <summary>Writes every log message to standard output (errors and exceptions to standard error) while it lives.</summary>
public sealed class ConsoleLogSink : IDisposable
{
    private readonly object _gate = new();

    /// <summary>Starts writing the log to the console.</summary>
    public ConsoleLogSink() => Log.logMessageReceived += Write;

    /// <summary>Stops writing.</summary>
    public void Dispose() => Log.logMessageReceived -= Write;

    private void Write(string message, string stackTrace, LogType type)
    {
        string line = LogFormat.Line(DateTime.Now, message, stackTrace, type);
        lock (_gate)
        {
            TextWriter writer = type is LogType.Error or LogType.Exception or LogType.Assert ? Console.Error : Console.Out;
            writer.Write(line);
        }
    }
}
