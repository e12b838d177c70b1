using System.Text;

namespace Kingsgate.Engine.Core.Logging;

/// <summary>
/// Writes every log message to "kingsgate.log" in a folder while it lives; the log of the previous run is kept
/// as "kingsgate.prev.log". Messages may come from any thread; each one is flushed as it is written so that a
/// crash loses nothing.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    /// <summary>The file name of the current log.</summary>
    public const string FileName = "kingsgate.log";

    /// <summary>The file name of the log of the previous run.</summary>
    public const string PreviousFileName = "kingsgate.prev.log";

    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private bool _closed;

    /// <summary>Starts a new log in <paramref name="folder"/>, moving the last one aside.</summary>
    public FileLogSink(string folder)
    {
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, FileName);
        if (File.Exists(path))
        {
            File.Move(path, Path.Combine(folder, PreviousFileName), true);
        }

        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
        Log.logMessageReceived += Write;
    }

    /// <summary>The full path of the current log.</summary>
    public string path { get; }

    /// <summary>Stops writing and closes the file.</summary>
    public void Dispose()
    {
        Log.logMessageReceived -= Write;
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }

            _closed = true;
            _writer.Dispose();
        }
    }

    private void Write(string message, string stackTrace, LogType type)
    {
        string line = LogFormat.Line(DateTime.Now, message, stackTrace, type);
        lock (_gate)
        {
            if (!_closed)
            {
                _writer.Write(line);
            }
        }
    }
}
