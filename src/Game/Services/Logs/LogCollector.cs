using System.Collections;
using System.Reflection;
using System.Text;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.App;
using Kingsgate.Protocol.Logs;
using Kingsgate.Services.Online;
using CollectedLog = Kingsgate.Protocol.Logs.Log;
using Log = Kingsgate.Engine.Core.Logging.Log;

namespace Kingsgate.Services.Logs;

/// <summary>
/// Uploads the application's error messages (errors, failed assertions, exceptions) in batches. It listens to the
/// log stream, which reports from every thread, and keeps the messages in <see cref="PendingLogs"/>; when
/// <see cref="batchCount"/> messages are pending <see cref="LogUpload"/> posts them as one JSON batch on a worker
/// thread, and the outcome comes back to the main thread through a queue drained every frame. A failed batch is sent
/// again up to <see cref="maxTryCount"/> times, 30 seconds of game time apart; after that nothing more is sent in
/// this run. Messages not delivered when the collector is destroyed are written to the <see cref="LogCacheFile"/>
/// and sent at the next start. Add it to a root node (<see cref="AddTo"/>): it survives scene loads.
/// </summary>
public sealed class LogCollector : Component
{
    /// <summary>The cache file, after the persistent data folder.</summary>
    public const string CacheFileName = LogCacheFile.FileName;

    /// <summary>The longest body kept of one message.</summary>
    public const int MaxBodyLength = 1024;

    /// <summary>Seconds of game time between two tries of a failed batch.</summary>
    public const float RetryDelaySeconds = LogUpload.RetryDelaySeconds;

    // How long the cached messages wait at start for the in-process leaderboard to listen, in real time.
    private static readonly TimeSpan ServiceWait = TimeSpan.FromSeconds(10);

    private readonly PendingLogs _logs = new();
    private readonly MainThreadActions _queue = new();
    private readonly LogUpload _upload;
    private LogCacheFile _cache = new("");
    private string? _postUrl;
    private volatile string _defaultPostUrl = "";
    private bool _inited;
    private int _mainThreadID;
    private GameHost? _host;
    private string _device = "";
    private string _os = "";
    private string _osVersion = "";
    private string _deviceUID = "";
    private int _maxCacheCount = 100;
    private int _maxLogCountPerSession = 100;

    /// <summary>The distribution channel sent with each batch; by default the build's channel.</summary>
    public string channel = "";

    /// <summary>The application version sent with each batch; by default the game's own version.</summary>
    public string gameVersion = "";

    /// <summary>A collector with the default settings; <see cref="AddTo"/> makes one on a node.</summary>
    public LogCollector() =>
        _upload = new LogUpload(_logs, () => postUrl, MakeBatchLog, Run, routine => StartRoutine(routine));

    /// <summary>Number of pending messages that triggers a send.</summary>
    public int batchCount
    {
        get => _upload.batchCount;
        set => _upload.batchCount = value;
    }

    /// <summary>Retries of a failed batch.</summary>
    public int maxTryCount
    {
        get => _upload.maxTryCount;
        set => _upload.maxTryCount = value;
    }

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
    public string cachePath => _cache.path;

    /// <summary>Number of pending messages.</summary>
    public int logCount => _logs.count;

    /// <summary>
    /// True exactly when a new batch may start: fewer than <see cref="maxTryCount"/> retries were made, at least
    /// <see cref="batchCount"/> messages are pending, no request is in flight and the last upload succeeded.
    /// </summary>
    public bool shouldSend => _upload.shouldSend;

    /// <summary>True while a batch is in flight.</summary>
    public bool isSending => _upload.isSending;

    /// <summary>Retries made for the current failed batch.</summary>
    public int tryCount => _upload.tryCount;

    /// <summary>Messages sent successfully in this run.</summary>
    public int sendLogCount => _upload.sendLogCount;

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
    /// Queues <paramref name="action"/> to run on the main thread at the next frame, waking the host if it waits at
    /// rest. Only for other threads: on the main thread it throws, since the action would run a frame late for no reason.
    /// </summary>
    public void Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (IsMainThread)
        {
            throw new InvalidOperationException("[LogCollector] Run cannot be called on the main thread.");
        }

        _queue.Add(action);
        _host?.Wake();
    }

    protected override void Awake()
    {
        _mainThreadID = Environment.CurrentManagedThreadId;
        _host = GameHost.current;
        Node.DontDestroyOnLoad(this);
        // The log stream calls from any thread, where the application's state cannot be read: read it here.
        _device = Application.deviceModel;
        _os = Application.platform.ToString();
        _osVersion = Util.GetOSVersion();
        _deviceUID = Application.deviceUniqueIdentifier;
        _cache = new LogCacheFile(Application.persistentDataPath + CacheFileName);
        channel = BuildFlags.channelId ?? "";
        gameVersion = DefaultVersion();
        _defaultPostUrl = LeaderboardAddress.logCollectUrl;
    }

    protected override void OnEnable()
    {
        if (!_inited)
        {
            _inited = true;
            _cache.MoveInto(_logs);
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

        _queue.RunAll();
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
        // the cache.
        _cache.Write(_upload.Stop());
    }

    /// <summary>Takes one message from the log stream, on the thread that logged it.</summary>
    internal void LogMessageReceived(string condition, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Assert or LogType.Exception))
        {
            return;
        }

        if (_upload.sendLogCount > _maxLogCountPerSession)
        {
            return;
        }

        string body = "[" + type + "]" + condition + "\n" + stackTrace;
        if (body.Length > MaxBodyLength)
        {
            body = body[..MaxBodyLength];
        }

        _logs.Add(
            new CollectedLog
            {
                body = body,
                uid = Guid.NewGuid().ToString("D"),
                clientTimestamp = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
                hash = Hash(body),
            },
            maxCacheCount);
        _upload.Send(onlyWhenDue: true);
    }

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

    private IEnumerator SendCacheWhenListening(InProcessLeaderboard service)
    {
        // The cache can wait for the service to start when the game is idle; it never starts it sooner.
        yield return service.WaitUntilListening(ServiceWait);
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
            _upload.Send(onlyWhenDue: false);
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
