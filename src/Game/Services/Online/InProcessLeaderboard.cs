using System.Diagnostics;
using System.Runtime.CompilerServices;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Framework.App;
using Kingsgate.Framework.UI;
using Kingsgate.Leaderboard;
using Microsoft.Extensions.Logging;

namespace Kingsgate.Services.Online;

/// <summary>
/// The leaderboard service hosted inside the game, for a machine with no leaderboard address configured: the same
/// service as the stand-alone one, without its metrics page, on a free loopback port, with its SQLite database in the
/// data folder. It starts on the thread pool when a request first needs it, or once the game is idle after its first
/// screen is shown, so the first frames neither wait for it nor load its libraries (ASP.NET Core, SQLite: tens of
/// megabytes), and stops when its game host is disposed. Until it listens, <see cref="baseAddress"/> is none and
/// <see cref="isStarting"/> tells the client to wait.
/// </summary>
public sealed class InProcessLeaderboard
{
    /// <summary>The database file in the data folder.</summary>
    public const string DatabaseFileName = "leaderboard.db";

    // Quitting waits this long for the service to finish its requests and close the database, never longer: a
    // request the game itself still has in flight must not hold the window open.
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(5);

    // The service hosted for each game host; it stops with its host.
    private static readonly HostSlot<InProcessLeaderboard> _hosted = new();

    // Only strings and the runtime's own types here: the service's library is touched first by the start itself.
    private readonly string _database;
    private readonly int _check;
    private readonly TimeProvider _clock;
    private readonly CancellationTokenSource _cancelStart = new();
    private Task? _start;
    private volatile IAsyncDisposable? _server;
    private volatile string? _baseAddress;
    private volatile string? _logCollectUrl;
    private volatile string? _failure;
    private int _stopped;
    private int _begun;

    private InProcessLeaderboard(string database, int check, TimeProvider clock)
    {
        _database = database;
        _check = check;
        _clock = clock;
        var node = new Node("InProcessLeaderboard");
        Node.DontDestroyOnLoad(node);
        node.AddComponent<StartWhenIdle>().service = this;
    }

    /// <summary>True while the service is starting: the address is not known yet, and it has not failed.</summary>
    public bool isStarting => _baseAddress is null && _failure is null && Volatile.Read(ref _stopped) == 0;

    /// <summary>The service's address ("http://127.0.0.1:PORT") once it listens; none before, after a failure and after the stop.</summary>
    public string? baseAddress => Volatile.Read(ref _stopped) == 0 ? _baseAddress : null;

    /// <summary>Where the log collector posts its batches while the service listens; none otherwise.</summary>
    public string? logCollectUrl => Volatile.Read(ref _stopped) == 0 ? _logCollectUrl : null;

    /// <summary>Why the service could not start, or none.</summary>
    public string? failure => _failure;

    /// <summary>
    /// The start-up hook: hosts the service when the settings name no leaderboard address. With an address
    /// configured (the settings file, <see cref="GameSettings.LeaderboardUrlVariable"/> or
    /// <see cref="GameSettings.LeaderboardOption"/>) the game talks to that server and hosts nothing.
    /// </summary>
    public static void Launch()
    {
        string configured = GameSettings.current.leaderboardUrl;
        if (configured.Length > 0)
        {
            Log.Message("[Leaderboard] Using the leaderboard service at " + configured);
            return;
        }

        GameHost host = GameHost.current ?? throw new InvalidOperationException("[Leaderboard] The in-process service needs a running game host.");
        if (!host.dataFolderState.writable)
        {
            Log.Warning("[Leaderboard] The in-process service keeps its database in the data folder, which cannot be written: the leaderboard is off in this run.");
            return;
        }

        Start(host);
    }

    /// <summary>
    /// Starts the service for <paramref name="host"/>, with its database in the host's data folder, unless it runs
    /// already; answers the one instance of the host. It stops when the host is disposed. Call it on the host's main
    /// thread, where the host is current.
    /// </summary>
    public static InProcessLeaderboard Start(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (!ReferenceEquals(GameHost.current, host))
        {
            throw new InvalidOperationException("[Leaderboard] The in-process service starts on the main thread of its game host.");
        }

        if (Of(host) is { } running)
        {
            return running;
        }

        var service = new InProcessLeaderboard("sqlite:" + Path.Combine(host.dataFolder, DatabaseFileName), GameSettings.current.leaderboardCheck,
            host.options.clock);
        _hosted.Set(host, service);
        host.AddShutdownHandler(service.Stop);
        return service;
    }

    /// <summary>The service hosted for <paramref name="host"/>, or none.</summary>
    public static InProcessLeaderboard? Of(GameHost? host) => _hosted.Find(host);

    /// <summary>
    /// A wait object that is over once the service listens, has failed or is stopped, or after <paramref name="longest"/>
    /// of real time.
    /// The service is started now if it had not been yet, since someone needs it.
    /// </summary>
    public IWait WaitUntilStarted(TimeSpan longest)
    {
        Begin();
        return new StartWait(this, longest);
    }

    /// <summary>
    /// A wait object like <see cref="WaitUntilStarted"/> that leaves the start to the first request or to idle time:
    /// for a caller that can wait for the service but does not need it now.
    /// </summary>
    public IWait WaitUntilListening(TimeSpan longest) => new StartWait(this, longest);

    /// <summary>
    /// Stops listening and closes the database, waiting at most a few seconds; a start still under way is cancelled.
    /// Stopping twice does nothing.
    /// </summary>
    public void Stop()
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
        {
            return;
        }

        // A start still under way is given up at its next step rather than finished only to be stopped.
        _cancelStart.Cancel();
        // Off the main thread: its context is closing, and the service's continuations must not wait for it.
        Task? start = _start;
        if (!Task.Run(() => StopAsync(start)).Wait(StopWait))
        {
            Log.Warning("[Leaderboard] The in-process service did not stop within " + StopWait.TotalSeconds + " s; the game quits anyway.");
        }
    }

    private void Begin()
    {
        if (Volatile.Read(ref _stopped) == 0 && Interlocked.Exchange(ref _begun, 1) == 0)
        {
            _start = Task.Run(StartAsync);
        }
    }

    // Not inlined into the thread pool's call: the service's types are met only when the start runs.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private async Task StartAsync()
    {
        try
        {
            var options = new LeaderboardOptions
            {
                database = _database,
                check = _check,
                clock = _clock,
                exportMetrics = false,
                logSink = WriteToGameLog,
            };
            LeaderboardServer server = await LeaderboardServer.StartAsync(options, _cancelStart.Token);
            _server = server;
            _logCollectUrl = server.logCollectUrl;
            _baseAddress = server.baseAddress;
            Log.Message("[Leaderboard] The in-process service listens on " + server.baseAddress + " with its database " + options.database);
        }
        catch (OperationCanceledException) when (_cancelStart.IsCancellationRequested)
        {
            _failure = "stopped while starting";
        }
        catch (Exception error)
        {
            _failure = error.Message;
            Log.Error("[Leaderboard] The in-process service could not start: " + error.Message);
        }
    }

    private async Task StopAsync(Task? start)
    {
        if (start is null)
        {
            return;
        }

        await start;
        if (_server is { } server)
        {
            await server.DisposeAsync();
        }
    }

    // The service logs from its own threads, its lines already marked as its own; the game's log is thread-safe.
    // Debug and trace lines are dropped, and so are the failures of a start given up because the game quits.
    private void WriteToGameLog(LogLevel level, string line)
    {
        if (_cancelStart.IsCancellationRequested && level >= LogLevel.Warning)
        {
            return;
        }

        switch (level)
        {
            case LogLevel.Critical or LogLevel.Error:
                Log.Error(line);
                break;
            case LogLevel.Warning:
                Log.Warning(line);
                break;
            case LogLevel.Information:
                Log.Message(line);
                break;
        }
    }

    /// <summary>
    /// Starts the service once the game is idle after its first screen of the UI has been shown: at the end of a frame
    /// after one that left the game at rest, or <see cref="LongestDelay"/> seconds after the screen was shown, for a
    /// screen that never rests; without any UI, after <see cref="LongestDelay"/>. A request that needs the service
    /// earlier starts it at once. Then it removes itself.
    /// </summary>
    private sealed class StartWhenIdle : Component
    {
        private const double LongestDelay = 3;

        private readonly Stopwatch _waited = Stopwatch.StartNew();
        private Stopwatch? _shown;

        public InProcessLeaderboard? service;

        // The end-of-frame step comes after the frame was drawn: a screen seen shown here has been on screen once.
        protected override void OnEndOfFrame()
        {
            if (service is null)
            {
                return;
            }

            if (_shown is null && UISceneManager.current?.currentPage is { isShown: true })
            {
                _shown = Stopwatch.StartNew();
                return;
            }

            bool idle = _shown is not null && (GameHost.current is { isAtRest: true } || _shown.Elapsed.TotalSeconds >= LongestDelay);
            if (!idle && _waited.Elapsed.TotalSeconds < LongestDelay)
            {
                return;
            }

            service.Begin();
            service = null;
            Node.Destroy(node);
        }
    }

    private sealed class StartWait : IWait
    {
        private readonly InProcessLeaderboard _service;
        private readonly TimeSpan _longest;
        private readonly Stopwatch _waited = Stopwatch.StartNew();

        public StartWait(InProcessLeaderboard service, TimeSpan longest)
        {
            _service = service;
            _longest = longest;
        }

        public bool keepWaiting => _service.isStarting && _waited.Elapsed < _longest;
    }
}
