using System.Globalization;
using System.Runtime.CompilerServices;
using Kingsgate.Leaderboard.Endpoints;
using Kingsgate.Leaderboard.Hosting;
using Kingsgate.Leaderboard.Metrics;
using Kingsgate.Leaderboard.Replays;
using Kingsgate.Leaderboard.Storage;
using Kingsgate.Protocol;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using OpenTelemetry.Metrics;
using OpenTelemetry.Resources;

namespace Kingsgate.Leaderboard;

/// <summary>
/// A running leaderboard service: the rank endpoints and the log collector over one store. Start it with
/// <see cref="StartAsync"/>; its <see cref="baseAddress"/> is what the game's leaderboard address is set to.
/// </summary>
public sealed class LeaderboardServer : IAsyncDisposable
{
    private const int MaxRequestLine = 128 * 1024;

    // Kestrel's own least rate of a request body; slower than this, past the grace, a body is given up on.
    private const double MinBodyBytesPerSecond = 240;

    private const string MetricsPath = "/metrics";
    private const string LivePath = "/health/live";
    private const string ReadyPath = "/health/ready";
    private const string ReadyTag = "ready";

    // Start-up's first wait for an unreachable database, doubled after each try up to the longest.
    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(5);

    // What a client is told to wait before it tries again while the database cannot be reached.
    private static readonly TimeSpan UnreachableRetryAfter = TimeSpan.FromSeconds(5);

    // How long a stop waits for the requests under way to finish.
    private static readonly TimeSpan ShutdownGrace = TimeSpan.FromSeconds(20);

    private readonly WebApplication _app;
    private readonly ILeaderboardStore _store;
    private readonly ServiceMetrics _metrics;
    private int _stopped;

    private LeaderboardServer(WebApplication app, ILeaderboardStore store, ServiceMetrics metrics, Listeners listeners)
    {
        _app = app;
        _store = store;
        _metrics = metrics;
        baseAddress = listeners.playerAddress;
        operatorAddress = listeners.operatorAddress;
    }

    /// <summary>The address the service answers players on, such as "http://127.0.0.1:5080", without a trailing slash.</summary>
    public string baseAddress { get; }

    /// <summary>
    /// The address of the operator's pages (/health/live, /health/ready, /metrics), such as "http://127.0.0.1:5081":
    /// they are answered there only, and nothing else is.
    /// </summary>
    public string operatorAddress { get; }

    /// <summary>Where the game's log collector posts its batches (the game's "logCollectorUrl" setting).</summary>
    public string logCollectUrl => baseAddress + WirePaths.LogCollect;

    internal ILeaderboardStore store => _store;

    /// <summary>
    /// Opens (and creates or migrates) the database, reads the level text and starts listening. A database that
    /// cannot be reached yet is tried again for up to <see cref="LeaderboardOptions.databaseWait"/>. The console's
    /// signals are left to the calling program; the service stops when it is disposed.
    /// </summary>
    public static Task<LeaderboardServer> StartAsync(LeaderboardOptions options, CancellationToken cancel = default) =>
        StartAsync(options, ownsProcess: false, options?.clock ?? TimeProvider.System, cancel);

    internal static async Task<LeaderboardServer> StartAsync(LeaderboardOptions options, bool ownsProcess, TimeProvider clock, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(options);
        LevelCatalog levels = LevelCatalog.Load(options.levelsPath ?? LeaderboardOptions.shippedLevelsPath,
            options.packsFolder ?? LeaderboardOptions.shippedPacksFolder);
        var metrics = new ServiceMetrics();
        SqlLeaderboardStore store = StoreFactory.Open(options.database, clock, metrics.StoreRetried, metrics.PostGroupCommitted);
        WebApplication? app = null;
        try
        {
            var listeners = new Listeners();
            app = Build(options, store, levels, metrics, listeners, ownsProcess, clock);
            await MigrateWhenReachableAsync(store, options.databaseWait, app.Logger, cancel);
            await app.StartAsync(cancel);
            app.Logger.LogInformation("Listening on {Address} with {Levels} levels and {Days} daily puzzles; health and metrics on {Operator}",
                listeners.playerAddress, levels.count, levels.dailyCount, listeners.operatorAddress);
            return new LeaderboardServer(app, store, metrics, listeners);
        }
        catch
        {
            if (app is not null)
            {
                await app.DisposeAsync();
            }
            await store.DisposeAsync();
            metrics.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Migrates the database, trying again while it cannot be reached (a database started beside the service may
    /// take a while to take connections), up to <paramref name="wait"/>; then the last error stands.
    /// </summary>
    private static async Task MigrateWhenReachableAsync(ILeaderboardStore store, TimeSpan wait, ILogger log, CancellationToken cancel)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        TimeSpan delay = FirstRetry;
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                await store.MigrateAsync(cancel);
                return;
            }
            catch (Exception error) when (store.IsUnreachable(error) && waited.Elapsed < wait)
            {
                TimeSpan pause = TimeSpan.FromTicks(Math.Min(delay.Ticks, (wait - waited.Elapsed).Ticks));
                log.LogWarning("The database cannot be reached yet (try {Attempt}: {Error}); trying again in {Delay} ms",
                    attempt, error.Message, (long)pause.TotalMilliseconds);
                await Task.Delay(pause, cancel);
                delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, LongestRetry.Ticks));
            }
            catch (Exception error) when (store.IsUnreachable(error))
            {
                throw new InvalidOperationException(
                    $"The database could not be reached in {wait.TotalSeconds:0} s ({attempt} tries): {error.Message}", error);
            }
        }
    }

    /// <summary>Waits until the service is stopped: by <see cref="StopAsync"/>, or by the console when it owns the process.</summary>
    public Task WaitForShutdownAsync(CancellationToken cancel = default) => _app.WaitForShutdownAsync(cancel);

    /// <summary>Stops listening, finishes the requests under way and closes the store.</summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
        {
            return;
        }

        await _app.StopAsync();
        await _app.DisposeAsync();
        await _store.DisposeAsync();
        _metrics.Dispose();
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    private static WebApplication Build(LeaderboardOptions options, ILeaderboardStore store, LevelCatalog levels, ServiceMetrics metrics,
        Listeners listeners, bool ownsProcess, TimeProvider clock)
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            listeners.Bind(kestrel, options.urls, options.operatorUrls);
            // A score post carries its replay in the URL: up to 64 KiB of text, a third more as Base64.
            kestrel.Limits.MaxRequestLineSize = MaxRequestLine;
            kestrel.Limits.MaxRequestHeadersTotalSize = MaxRequestLine + 32 * 1024;
            kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(MinBodyBytesPerSecond, options.slowBodyGrace);
        });
        builder.Logging.ClearProviders();
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.Logging.AddFilter("System", LogLevel.Warning);
        if (options.logSink is { } sink)
        {
            builder.Logging.AddProvider(new SinkLoggerProvider(sink));
        }
        else if (options.jsonLogs)
        {
            builder.Logging.AddJsonConsole(console =>
            {
                console.UseUtcTimestamp = true;
                console.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
            });
        }
        else
        {
            builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
        }

        if (!ownsProcess)
        {
            builder.Services.AddSingleton<IHostLifetime, InProcessLifetime>();
        }

        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = ShutdownGrace);
        builder.Services.AddSingleton(store);
        builder.Services.AddHealthChecks().AddCheck<StoreHealthCheck>("database", tags: [ReadyTag]);
        if (options.exportMetrics)
        {
            AddMetricsExport(builder.Services);
        }

        WebApplication app = builder.Build();
        ILogger log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Kingsgate.Leaderboard");
        if (options.trustedProxies.Count > 0)
        {
            app.UseForwardedHeaders(ForwardedAddresses.Options(options.trustedProxies));
        }
        app.UseRouting();
        app.Use(next => context => OperatorGate.InvokeAsync(context, next));
        app.Use(next => context => AnswerFailuresAsync(context, next, store, log, metrics));
        IPostCounters counters = store.sharedByProcesses ? new DatabasePostCounters(store, clock) : new MemoryPostCounters(clock);
        var limit = new PostLimit(counters, options.postsPerMinutePerDevice, options.postsPerMinutePerAddress, metrics);
        app.Use(next => context => limit.InvokeAsync(context, next));

        var checker = new ScoreChecker(options.check, levels, clock);
        app.MapGet(WirePaths.RankData + "/{key}", new RankReadHandler(store, levels).HandleAsync);
        app.MapGet(WirePaths.RankUpload + "/{key}", new UploadHandler(store, checker, metrics, log).HandleAsync);
        app.MapGet(WirePaths.RankChange + "/{key}", new RenameHandler(store, levels, metrics).HandleAsync);
        app.MapGet(WirePaths.RankExtra + "/{id}", new ReplayHandler(store).HandleAsync);
        app.MapPost(WirePaths.LogCollect, new LogCollectHandler(store, clock,
            new LogLimits(options.maxStoredLogs, TimeSpan.FromDays(options.logRetentionDays), options.logsPerDevicePerDay,
                options.logsPerAddressPerDay), metrics).HandleAsync);
        app.MapHealthChecks(LivePath, new HealthCheckOptions { Predicate = _ => false }).WithMetadata(OperatorPage.instance);
        app.MapHealthChecks(ReadyPath, new HealthCheckOptions { Predicate = check => check.Tags.Contains(ReadyTag) }).WithMetadata(OperatorPage.instance);
        if (options.exportMetrics)
        {
            MapMetricsPage(app);
        }
        app.MapFallback(context => Replies.RefuseAsync(context, "There is no such leaderboard address.", StatusCodes.Status404NotFound));
        return app;
    }

    // The metrics' libraries are reached only from these two methods, so a service without them never loads them.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AddMetricsExport(IServiceCollection services) =>
        services.AddOpenTelemetry()
            .ConfigureResource(resource => resource.AddService("kingsgate-leaderboard"))
            .WithMetrics(meters => meters
                .AddAspNetCoreInstrumentation()
                .AddMeter(ServiceMetrics.MeterName)
                .AddPrometheusExporter());

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void MapMetricsPage(WebApplication app) =>
        app.MapPrometheusScrapingEndpoint(MetricsPath).WithMetadata(OperatorPage.instance);

    /// <summary>
    /// A request whose body came too slowly or ended short is the client's fault: it is answered 408 or 400, logged as
    /// one warning line and counted as a refusal of its own. While the database cannot be reached a request is answered
    /// 503 with the seconds to wait in Retry-After, and logged in one line: the outage is the database's, and readiness
    /// says so too. Any other failure inside the service (a bug) is logged with its stack and answered 500. Every
    /// answer carries `state` 0.
    /// </summary>
    private static async Task AnswerFailuresAsync(HttpContext context, RequestDelegate next, ILeaderboardStore store, ILogger log,
        ServiceMetrics metrics)
    {
        try
        {
            await next(context);
        }
        catch (Microsoft.AspNetCore.Http.BadHttpRequestException error)
        {
            string reason = error.StatusCode == StatusCodes.Status408RequestTimeout ? "body_timeout" : "body_cut_short";
            metrics.Refused(reason);
            log.LogWarning("Request {Method} {Path} from {Address} answered {Status}: {Error}", context.Request.Method, context.Request.Path,
                context.Connection.RemoteIpAddress, error.StatusCode, error.Message);
            // A client that closed its side mid-body has its connection closed too; the status still reaches the metrics.
            if (!context.Response.HasStarted)
            {
                await Replies.RefuseAsync(context, error.StatusCode == StatusCodes.Status408RequestTimeout
                    ? "The request body came too slowly."
                    : "The request body ended before its length.", error.StatusCode);
            }
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away; there is nobody to answer.
            metrics.Refused("client_gone");
        }
        catch (Exception error) when (store.IsUnreachable(error))
        {
            log.LogError("Request {Method} {Path} answered 503: the database cannot be reached ({Error})", context.Request.Method,
                context.Request.Path, error.Message);
            if (!context.Response.HasStarted)
            {
                context.Response.Headers.RetryAfter = ((int)UnreachableRetryAfter.TotalSeconds).ToString(CultureInfo.InvariantCulture);
                await Replies.RefuseAsync(context, "The leaderboard's database cannot be reached; try again in a few seconds.",
                    StatusCodes.Status503ServiceUnavailable);
            }
        }
        catch (Exception error)
        {
            log.LogError(error, "Request {Method} {Path} failed", context.Request.Method, context.Request.Path);
            if (!context.Response.HasStarted)
            {
                await Replies.RefuseAsync(context, "The leaderboard cannot answer right now; try again later.", StatusCodes.Status500InternalServerError);
            }
        }
    }
}
