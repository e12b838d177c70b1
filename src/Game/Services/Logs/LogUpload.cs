using System.Collections;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Protocol.Logs;
using CollectedLog = Kingsgate.Protocol.Logs.Log;

namespace Kingsgate.Services.Logs;

/// <summary>
/// The log collector's upload. When <see cref="batchCount"/> messages are pending it takes them all as one batch and
/// posts it, one batch at a time; the outcome comes back on the main thread, where a delivered batch counts and lets
/// the next one go, and a failed one is posted again up to <see cref="maxTryCount"/> times,
/// <see cref="RetryDelaySeconds"/> of game time apart. After the last failed try nothing more is sent in this run.
/// </summary>
public sealed class LogUpload
{
    /// <summary>Seconds of game time between two tries of a failed batch.</summary>
    public const float RetryDelaySeconds = 30;

    // The check whether a batch may start and its post are one step under this lock, and a retry posts under it too,
    // so two threads that log at once never start two batches.
    private readonly object _gate = new();
    private readonly PendingLogs _pending;
    private readonly SendOperation _sendOperation = new();
    private readonly Func<string> _address;
    private readonly Func<List<CollectedLog>, BatchLog> _describe;
    private readonly Action<Action> _toMainThread;
    private readonly Action<IEnumerator> _startRoutine;
    private int _sendLogCount;
    private int _tryCount;

    /// <summary>
    /// An upload of the messages of <paramref name="pending"/> to the address <paramref name="address"/> answers
    /// at the time of each post (none while empty), each batch made by <paramref name="describe"/> from its
    /// messages. The post's outcome is handed to <paramref name="toMainThread"/> from the worker thread; a retry's
    /// wait runs as a routine of <paramref name="startRoutine"/>.
    /// </summary>
    public LogUpload(
        PendingLogs pending,
        Func<string> address,
        Func<List<CollectedLog>, BatchLog> describe,
        Action<Action> toMainThread,
        Action<IEnumerator> startRoutine)
    {
        _pending = pending ?? throw new ArgumentNullException(nameof(pending));
        _address = address ?? throw new ArgumentNullException(nameof(address));
        _describe = describe ?? throw new ArgumentNullException(nameof(describe));
        _toMainThread = toMainThread ?? throw new ArgumentNullException(nameof(toMainThread));
        _startRoutine = startRoutine ?? throw new ArgumentNullException(nameof(startRoutine));
    }

    /// <summary>Number of pending messages that triggers a send.</summary>
    public int batchCount { get; set; } = 10;

    /// <summary>Retries of a failed batch.</summary>
    public int maxTryCount { get; set; } = 3;

    /// <summary>
    /// True exactly when a new batch may start: fewer than <see cref="maxTryCount"/> retries were made, at least
    /// <see cref="batchCount"/> messages are pending, no request is in flight and the last upload succeeded.
    /// </summary>
    public bool shouldSend
    {
        get
        {
            lock (_gate)
            {
                return ShouldSendLocked();
            }
        }
    }

    /// <summary>True while a batch is in flight.</summary>
    public bool isSending => _sendOperation.isSending;

    /// <summary>Retries made for the current failed batch.</summary>
    public int tryCount => _tryCount;

    /// <summary>Messages sent successfully in this run.</summary>
    public int sendLogCount => Volatile.Read(ref _sendLogCount);

    /// <summary>
    /// Sends every pending message as one batch, unless there is no address, nothing pending, or a request in
    /// flight; with <paramref name="onlyWhenDue"/> only when <see cref="shouldSend"/> holds.
    /// </summary>
    public void Send(bool onlyWhenDue)
    {
        lock (_gate)
        {
            if (_address().Length == 0 || _pending.count == 0 || _sendOperation.isSending || (onlyWhenDue && !ShouldSendLocked()))
            {
                return;
            }

            _pending.HandOver(logs => Post(_describe(logs)));
        }
    }

    /// <summary>
    /// Aborts the batch in flight and puts it back first among the pending messages, as a batch that failed is put
    /// back: neither was delivered. The service keeps one copy of a message it already has, so sending it again
    /// loses nothing. Answers every message left, oldest first, for the cache.
    /// </summary>
    public List<CollectedLog> Stop()
    {
        bool inFlight = _sendOperation.Stop();
        BatchLog? batch = _sendOperation.logs;
        lock (_gate)
        {
            if (batch?.logs is { } undelivered && (inFlight || !_sendOperation.lastOperationSuccess))
            {
                _pending.PutBack(undelivered);
            }

            _sendOperation.Clear();
            return _pending.Snapshot();
        }
    }

    private bool ShouldSendLocked() =>
        _tryCount < maxTryCount && _pending.count >= batchCount && !_sendOperation.isSending && _sendOperation.lastOperationSuccess;

    private void Post(BatchLog batch) =>
        _sendOperation.Post(_address(), batch, success => _toMainThread(() => OnSent(batch, success)));

    /// <summary>The outcome of an upload, on the main thread.</summary>
    private void OnSent(BatchLog batch, bool success)
    {
        if (success)
        {
            _tryCount = 0;
            Interlocked.Add(ref _sendLogCount, batch.logs?.Count ?? 0);
            Send(onlyWhenDue: true);
        }
        else if (_tryCount < maxTryCount)
        {
            _tryCount++;
            _startRoutine(Retry(batch));
        }
    }

    private IEnumerator Retry(BatchLog batch)
    {
        yield return new WaitForSeconds(RetryDelaySeconds);
        lock (_gate)
        {
            Post(batch);
        }
    }
}
