using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Framework.App;
using Kingsgate.Protocol.Logs;
using Kingsgate.Services.Online;
using CollectedLog = Kingsgate.Protocol.Logs.Log;
using Log = Kingsgate.Engine.Core.Logging.Log;

namespace Kingsgate.Services.Logs;

/// <summary>
/// Uploads the application's error messages (errors, failed assertions, exceptions) in batches. It listens to the
/// log stream, which reports from every thread; when <see cref="batchCount"/> messages are pending it posts them as
/// one JSON batch on a worker thread, and the outcome comes back to the main thread through a queue drained every
/// frame. A failed batch is sent again up to <see cref="maxTryCount"/> times, 30 seconds of game time apart; after
/// that nothing more is sent in this run. Messages not delivered when the collector is destroyed are written to the
/// cache file and sent at the next start. Add it to a root node (<see cref="AddTo"/>): it survives scene loads.
/// </summary>
public sealed class LogCollector : Component
{
    /// <summary>The cache file, after the persistent data folder.</summary>
    public const string CacheFileName = "/cache.txt";

    /// <summary>The longest body kept of one message.</summary>
    public const int MaxBodyLength = 1024;

    /// <summary>Seconds of game time between two tries of a failed batch.</summary>
    public const float RetryDelaySeconds = 30;

    // How long the cached messages wait at start for the in-process leaderboard to listen, in real time.
    private static readonly TimeSpan ServiceWait = TimeSpan.FromSeconds(10);

    private readonly List<CollectedLog> _logs = new();
    private readonly List<Action> _queue = new();
    private readonly SendOperation _sendOperation = new();
    private string? _postUrl;
    private volatile string _defaultPostUrl = "";
    private bool _inited;
    private int _sendLogCount;
    private int _tryCount;
    private int _mainThreadID;
    private string _device = "";
    private string _os = "";
    private string _osVersion = "";
    private string _deviceUID = "";
    private int _maxCacheCount = 100;
    private int _maxLogCountPerSession = 100;

    /// <summary>Number of pending messages that triggers a send.</summary>
    public int batchCount = 10;

    /// <summary>Retries of a failed batch.</summary>
    public int maxTryCount = 3;

    /// <summary>The distribution channel sent with each batch; by default the build's channel.</summary>
    public string channel = "";

    /// <summary>The application version sent with each batch; by default the game's own version.</summary>
    public string gameVersion = "";

    /// <summary>
    /// Where the batches go. Unless set, the log collector address of the settings, else the log path of the
    /// leaderboard service (the configured one, or the one the game hosts itself once it listens). While it is
    /// empty nothing is sent and messages collect up to <see cref="maxCacheCount"/>.
    /// </summary>
    public string postUrl
    {
        get => _postUrl ?? _defaultPostUrl;
        set => _postUrl = value ?? "";
    }

    /// <summary>Most pending messages kept (at least 1); past it the oldest are dropped.</summary>
    public int maxCacheCount
    {
        get => Math.Max(1, _maxCacheCount);
        set => _maxCacheCount = value;
    }

    /// <summary>Once more messages than this were sent in this run, new messages are ignored.</summary>
    public int maxLogCountPerSession
    {
        get => _maxLogCountPerSession;
        set => _maxLogCountPerSession = value;
    }

    /// <summary>The cache file: the persistent data folder followed by <see cref="CacheFileName"/>.</summary>
    public string cachePath { get; private set; } = "";

    /// <summary>Number of pending messages.</summary>
    public int logCount
    {
        get
        {
            lock (_logs)
            {
                return _logs.Count;
            }
        }
    }

    /// <summary>
    /// True exactly when a new batch may start: fewer than <see cref="maxTryCount"/> retries were made, at least
    /// <see cref="batchCount"/> messages are pending, no request is in flight and the last upload succeeded.
    /// </summary>
    public bool shouldSend
    {
        get
        {
            lock (_logs)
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

    /// <summary>True on the thread that created the collector.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadID;

    /// <summary>
    /// Adds a collector to <paramref name="node"/>, which should be a root node so that it survives scene loads,
    /// with the default settings; answers it for further settings.
    /// </summary>
    public static LogCollector AddTo(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.AddComponent<LogCollector>();
    }

    /// <summary>
    /// Queues <paramref name="action"/> to run on the main thread at the next frame. Only for other threads: on the
    /// main thread it throws, since the action would run a frame late for no reason.
    /// </summary>
    public void Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (IsMainThread)
        {
            throw new InvalidOperationException("[LogCollector] Run cannot be called on the main thread.");
        }

        lock (_queue)
        {
            _queue.Add(action);
        }
    }

    protected override void Awake()
    {
        _mainThreadID = Environment.CurrentManagedThreadId;
        Node.DontDestroyOnLoad(this);
        // The log stream calls from any thread, where the application's state cannot be read: read it here.
        _device = Application.deviceModel;
        _os = Application.platform.ToString();
        _osVersion = Util.GetOSVersion();
        _deviceUID = Application.deviceUniqueIdentifier;
        cachePath = Application.persistentDataPath + CacheFileName;
        channel = BuildFlags.channelId ?? "";
        gameVersion = DefaultVersion();
        _defaultPostUrl = LeaderboardAddress.logCollectUrl;
    }

    protected override void OnEnable()
    {
        if (!_inited)
        {
            _inited = true;
            ReadCache();
        }

        Log.logMessageReceived += LogMessageReceived;
    }

    protected override void Start()
    {
        if (_postUrl is null && LeaderboardAddress.starting is { } service)
        {
            StartRoutine(SendCacheWhenListening(service));
        }
        else
        {
            SendCache();
        }
    }

    protected override void Update()
    {
        // The default address is known from the start, or once the in-process leaderboard listens; then it stays.
        if (_postUrl is null && _defaultPostUrl.Length == 0)
        {
            _defaultPostUrl = LeaderboardAddress.logCollectUrl;
        }

        lock (_queue)
        {
            foreach (Action action in _queue)
            {
                try
                {
                    action();
                }
                catch (Exception failure)
                {
                    Log.Exception(failure);
                }
            }

            _queue.Clear();
        }
    }

    protected override void OnDisable() => Log.logMessageReceived -= LogMessageReceived;

    protected override void OnDestroy()
    {
        // A collector that never ran has not read the cache, and must not replace it.
        if (!_inited)
        {
            return;
        }

        // A batch still in flight may not have arrived, and one that failed was not delivered: both go first into
        // the cache. The service keeps one copy of a message it already has, so sending it again loses nothing.
        bool inFlight = _sendOperation.Stop();
        BatchLog? batch = _sendOperation.logs;
        lock (_logs)
        {
            if (batch?.logs is { } undelivered && (inFlight || !_sendOperation.lastOperationSuccess))
            {
                _logs.InsertRange(0, undelivered);
            }

            _sendOperation.Clear();
            WriteCache();
        }
    }

    /// <summary>Takes one message from the log stream, on the thread that logged it.</summary>
    internal void LogMessageReceived(string condition, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Assert or LogType.Exception))
        {
            return;
        }

        if (Volatile.Read(ref _sendLogCount) > _maxLogCountPerSession)
        {
            return;
        }

        string body = "[" + type + "]" + condition + "\n" + stackTrace;
        if (body.Length > MaxBodyLength)
        {
            body = body[..MaxBodyLength];
        }

        lock (_logs)
        {
            _logs.Add(new CollectedLog
            {
                body = body,
                uid = Guid.NewGuid().ToString("D"),
                clientTimestamp = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
                hash = Hash(body),
            });
            int excess = _logs.Count - maxCacheCount;
            if (excess > 0)
            {
                _logs.RemoveRange(0, excess);
            }
        }

        SendBatchLogs(onlyWhenDue: true);
    }

    /// <summary>
    /// Sends every pending message as one batch, unless there is no address, nothing pending, or a request in
    /// flight; with <paramref name="onlyWhenDue"/> only when <see cref="shouldSend"/> holds. The check and the send
    /// are one step under the lock, so two threads that log at once never start two batches.
    /// </summary>
    private void SendBatchLogs(bool onlyWhenDue)
    {
        lock (_logs)
        {
            if (postUrl.Length == 0 || _logs.Count == 0 || _sendOperation.isSending || (onlyWhenDue && !ShouldSendLocked()))
            {
                return;
            }

            BatchLog batch = MakeBatchLog(new List<CollectedLog>(_logs));
            SendLogAsync(batch);
            _logs.Clear();
        }
    }

    private bool ShouldSendLocked() =>
        _tryCount < maxTryCount && _logs.Count >= batchCount && !_sendOperation.isSending && _sendOperation.lastOperationSuccess;

    private BatchLog MakeBatchLog(List<CollectedLog> logs) => new()
    {
        logs = logs,
        device = _device,
        os = _os,
        osVersion = _osVersion,
        deviceUID = _deviceUID,
        gameVersion = gameVersion,
        channel = channel,
    };

    private void SendLogAsync(BatchLog batch) =>
        _sendOperation.Post(postUrl, batch, success => Run(() => OnSent(batch, success)));

    /// <summary>The outcome of an upload, on the main thread.</summary>
    private void OnSent(BatchLog batch, bool success)
    {
        if (success)
        {
            _tryCount = 0;
            Interlocked.Add(ref _sendLogCount, batch.logs?.Count ?? 0);
            SendBatchLogs(onlyWhenDue: true);
        }
        else if (_tryCount < maxTryCount)
        {
            _tryCount++;
            StartRoutine(Retry(batch));
        }
    }

    private IEnumerator Retry(BatchLog batch)
    {
        yield return new WaitForSeconds(RetryDelaySeconds);
        lock (_logs)
        {
            SendLogAsync(batch);
        }
    }

    private IEnumerator SendCacheWhenListening(InProcessLeaderboard service)
    {
        yield return service.WaitUntilStarted(ServiceWait);
        _defaultPostUrl = LeaderboardAddress.logCollectUrl;
        SendCache();
    }

    /// <summary>Says where the batches go and sends the messages left from the last run, however few.</summary>
    private void SendCache()
    {
        Log.Message("[LogCollector] Post url = " + postUrl);
        Log.Message("[LogCollector] Cache Path:" + cachePath);
        if (logCount > 0)
        {
            SendBatchLogs(onlyWhenDue: false);
        }
    }

    private void ReadCache()
    {
        try
        {
            if (!File.Exists(cachePath))
            {
                return;
            }

            List<CollectedLog>? cached = Json.FromJson<List<CollectedLog>>(File.ReadAllText(cachePath, Encoding.UTF8));
            lock (_logs)
            {
                _logs.AddRange(cached?.Where(log => log is not null) ?? []);
            }

            File.Delete(cachePath);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or JsonException)
        {
            // An unreadable cache is left for the end of the run to replace; this run starts without it.
        }
    }

    private void WriteCache()
    {
        try
        {
            AtomicFile.WriteAllText(cachePath, Json.ToJson(_logs));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[LogCollector] The cache file " + cachePath + " could not be written: " + failure.Message);
        }
    }

    /// <summary>FNV-1a over the body's UTF-8 bytes: the same text gives the same value in every run.</summary>
    private static int Hash(string body)
    {
        uint hash = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(body))
        {
            hash = (hash ^ b) * 16777619;
        }

        return unchecked((int)hash);
    }

    private static string DefaultVersion() =>
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(LogCollector).Assembly.GetName().Version?.ToString()
        ?? "";
}
