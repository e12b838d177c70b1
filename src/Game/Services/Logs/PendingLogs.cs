using CollectedLog = Kingsgate.Protocol.Logs.Log;

namespace Kingsgate.Services.Logs;

/// <summary>
/// The messages waiting to be sent, oldest first, behind one lock: the log stream adds to it from whichever thread
/// logged, the upload takes every message at once, and the cache file fills it at start and is written from it at
/// the end of the run.
/// </summary>
public sealed class PendingLogs
{
    private readonly List<CollectedLog> _logs = new();

    /// <summary>Number of pending messages.</summary>
    public int count
    {
        get
        {
            lock (_logs)
            {
                return _logs.Count;
            }
        }
    }

    /// <summary>Adds <paramref name="log"/> as the newest message, then drops the oldest past <paramref name="limit"/>.</summary>
    public void Add(CollectedLog log, int limit)
    {
        ArgumentNullException.ThrowIfNull(log);
        lock (_logs)
        {
            _logs.Add(log);
            int excess = _logs.Count - limit;
            if (excess > 0)
            {
                _logs.RemoveRange(0, excess);
            }
        }
    }

    /// <summary>Adds <paramref name="logs"/> after the pending messages, in their order.</summary>
    public void AddRange(IEnumerable<CollectedLog> logs)
    {
        ArgumentNullException.ThrowIfNull(logs);
        lock (_logs)
        {
            _logs.AddRange(logs);
        }
    }

    /// <summary>Puts <paramref name="logs"/>, older than anything pending, back before every pending message.</summary>
    public void PutBack(IEnumerable<CollectedLog> logs)
    {
        ArgumentNullException.ThrowIfNull(logs);
        lock (_logs)
        {
            _logs.InsertRange(0, logs);
        }
    }

    /// <summary>
    /// Hands a copy of every pending message to <paramref name="take"/>, then forgets them, as one step under the
    /// lock: a message logged meanwhile waits for the next batch. When <paramref name="take"/> throws, the messages
    /// stay.
    /// </summary>
    public void HandOver(Action<List<CollectedLog>> take)
    {
        ArgumentNullException.ThrowIfNull(take);
        lock (_logs)
        {
            take(new List<CollectedLog>(_logs));
            _logs.Clear();
        }
    }

    /// <summary>A copy of the pending messages, oldest first.</summary>
    public List<CollectedLog> Snapshot()
    {
        lock (_logs)
        {
            return new List<CollectedLog>(_logs);
        }
    }
}
