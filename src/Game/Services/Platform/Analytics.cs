using System.Text.Json.Nodes;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Services.Platform;

/// <summary>
/// The desktop's usage analytics: each event, with the analytics key and the channel it was started with, becomes
/// one JSON line of the file <see cref="FileName"/> in the data folder. Nothing is ever sent anywhere. Events may
/// come from any thread (errors are forwarded from the log), so writing is locked.
/// </summary>
public static class Analytics
{
    /// <summary>The file in the persistent data folder that holds the events, one JSON object a line.</summary>
    public const string FileName = "analytics.jsonl";

    private static readonly Lock _gate = new();
    private static string? _path;
    private static string _appKey = string.Empty;
    private static string? _channel;
    private static bool _writeFailed;

    /// <summary>The file events are written to, or null before <see cref="Start"/>.</summary>
    public static string? path
    {
        get
        {
            lock (_gate)
            {
                return _path;
            }
        }
    }

    /// <summary>Starts recording under <paramref name="appKey"/> and <paramref name="channel"/> into the current data folder.</summary>
    public static void Start(string appKey, string? channel)
    {
        string file = Path.Combine(Application.persistentDataPath, FileName);
        lock (_gate)
        {
            _path = file;
            _appKey = appKey;
            _channel = channel;
            _writeFailed = false;
        }

        Event("Start", new Dictionary<string, string>());
    }

    /// <summary>Records the event <paramref name="name"/> with its attributes; ignored before <see cref="Start"/>.</summary>
    public static void Event(string name, IReadOnlyDictionary<string, string> attributes)
    {
        var record = new JsonObject { ["event"] = name, ["time"] = DateTimeOffset.UtcNow.ToString("O") };
        var values = new JsonObject();
        foreach ((string key, string value) in attributes)
        {
            values[key] = value;
        }

        record["attributes"] = values;
        bool reportFailure = false;
        string failure = string.Empty;
        lock (_gate)
        {
            if (_path is null)
            {
                return;
            }

            record["appKey"] = _appKey;
            record["channel"] = _channel;
            try
            {
                File.AppendAllText(_path, record.ToJsonString() + "\n");
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                // Said once, as a warning: warnings are not forwarded here, so this cannot feed itself.
                reportFailure = !_writeFailed;
                _writeFailed = true;
                failure = fault.Message;
            }
        }

        if (reportFailure)
        {
            Log.Warning("[Analytics] Events can not be written: " + failure);
        }
    }

    /// <summary>Stops recording (for tests, and for a host that goes away).</summary>
    public static void Reset()
    {
        lock (_gate)
        {
            _path = null;
            _appKey = string.Empty;
            _channel = null;
            _writeFailed = false;
        }
    }
}
