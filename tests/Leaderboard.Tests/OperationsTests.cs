using System.Collections.Concurrent;
using System.Net;
using Kingsgate.Protocol;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>What an operator watches and relies on: health, readiness, metrics, and a start that waits for the database.</summary>
public sealed class OperationsTests
{
    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Liveness_and_readiness_are_healthy_while_the_database_answers(string backend)
    {
        await using TestService service = await TestService.StartAsync(backend);
        foreach (string path in new[] { "/health/live", "/health/ready" })
        {
            using HttpResponseMessage response = await service.operatorHttp.GetAsync(path);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.Equal("Healthy", await response.Content.ReadAsStringAsync());
        }
    }

    // Spellings of the operator's pages that the service's routing takes as the same page.
    private static readonly string[] OperatorPaths =
        ["/metrics", "/Metrics", "/METRICS", "/metrics/", "/health/ready", "/Health/Ready", "/health/live", "/HEALTH/LIVE/"];

    [Fact]
    public async Task Health_and_metrics_are_answered_on_the_operator_address_only_and_nothing_else_is()
    {
        await using TestService service = await TestService.StartAsync(Backend.Sqlite);
        Assert.NotEqual(new Uri(service.server.baseAddress).Port, new Uri(service.server.operatorAddress).Port);
        foreach (string path in OperatorPaths)
        {
            using HttpResponseMessage players = await service.http.GetAsync(path);
            Assert.True(players.StatusCode == HttpStatusCode.NotFound, $"{path} on the players' address was answered {players.StatusCode}");
            using HttpResponseMessage operators = await service.operatorHttp.GetAsync(path);
            Assert.True(operators.StatusCode == HttpStatusCode.OK, $"{path} on the operator address was answered {operators.StatusCode}");
        }

        foreach (string path in new[] { $"/index.php/rank/data/{BoardKeys.Total}?uuid=dev", "/index.php/rank/extra/1", "/" })
        {
            using HttpResponseMessage operators = await service.operatorHttp.GetAsync(path);
            Assert.True(operators.StatusCode == HttpStatusCode.NotFound, $"{path} on the operator address was answered {operators.StatusCode}");
        }
        Assert.Equal(0, (await service.ReadRankAsync(BoardKeys.Total, "dev")).length);
    }

    [RequiresPostgresFact]
    public async Task Readiness_fails_while_the_database_is_gone_and_liveness_holds()
    {
        var target = new NpgsqlConnectionStringBuilder(Backend.postgresConnection);
        await using var relay = new TcpRelay(target.Host!, target.Port);
        relay.Open();
        await using TestDatabase database = await TestDatabase.CreateAsync(Backend.Postgres);
        await using TestService service = await TestService.StartAsync(Backend.Postgres,
            options => options.database = Through(relay, database), database);
        Assert.Equal(HttpStatusCode.OK, (await service.operatorHttp.GetAsync("/health/ready")).StatusCode);

        await relay.CutAsync();
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await service.operatorHttp.GetAsync("/health/ready")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await service.operatorHttp.GetAsync("/health/live")).StatusCode);
    }

    [RequiresPostgresFact]
    public async Task Reads_and_posts_answer_503_with_a_time_to_try_again_while_the_database_is_gone()
    {
        var target = new NpgsqlConnectionStringBuilder(Backend.postgresConnection);
        await using var relay = new TcpRelay(target.Host!, target.Port);
        relay.Open();
        await using TestDatabase database = await TestDatabase.CreateAsync(Backend.Postgres);
        await using TestService service = await TestService.StartAsync(Backend.Postgres,
            options => options.database = Through(relay, database), database);
        Assert.Equal(1, (await service.PostScoreAsync(BoardKeys.Total, "dev", "Ann", 3)).body.state);

        await relay.CutAsync();
        string[] urls =
        [
            $"/index.php/rank/data/{BoardKeys.Total}?uuid=dev",
            TestService.UploadUrl(BoardKeys.Total, "dev", "Ann", "4", TestService.CheckOf(4), "0", null),
            $"/index.php/rank/change/{BoardKeys.Total}?uuid=dev&name=Eve",
            "/index.php/rank/extra/1",
        ];
        foreach (string url in urls)
        {
            using HttpResponseMessage response = await service.http.GetAsync(url);
            Assert.True(response.StatusCode == HttpStatusCode.ServiceUnavailable, $"{url} was answered {response.StatusCode}");
            Assert.True(response.Headers.RetryAfter?.Delta > TimeSpan.Zero, $"{url} was answered without Retry-After");
            Assert.Contains("\"state\":0", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }

        using var batch = new StringContent("""{"logs":[{"uid":"u1","body":"b"}],"deviceUID":"dev"}""");
        using HttpResponseMessage logs = await service.http.PostAsync(service.server.logCollectUrl, batch);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, logs.StatusCode);
        Assert.NotNull(logs.Headers.RetryAfter);
    }

    [RequiresPostgresFact]
    public async Task Start_waits_for_a_database_that_comes_up_later()
    {
        var target = new NpgsqlConnectionStringBuilder(Backend.postgresConnection);
        await using var relay = new TcpRelay(target.Host!, target.Port);
        await using TestDatabase database = await TestDatabase.CreateAsync(Backend.Postgres);
        var waiting = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Task<TestService> starting = TestService.StartAsync(Backend.Postgres, options =>
        {
            options.database = Through(relay, database);
            options.databaseWait = TimeSpan.FromMinutes(2);
            options.logSink = (level, line) =>
            {
                if (level == LogLevel.Warning && line.Contains("cannot be reached yet", StringComparison.Ordinal))
                {
                    waiting.TrySetResult();
                }
            };
        }, database);

        await waiting.Task;
        Assert.False(starting.IsCompleted);
        relay.Open();
        await using TestService service = await starting;
        Assert.Equal(1, (await service.PostScoreAsync(BoardKeys.Total, "dev", "Ann", 3)).body.state);
    }

    [RequiresPostgresFact]
    public async Task Stop_finishes_the_post_under_way_before_the_service_ends()
    {
        var target = new NpgsqlConnectionStringBuilder(Backend.postgresConnection);
        await using var relay = new TcpRelay(target.Host!, target.Port);
        relay.Open();
        await using TestDatabase database = await TestDatabase.CreateAsync(Backend.Postgres);
        await using TestService service = await TestService.StartAsync(Backend.Postgres,
            options => options.database = Through(relay, database), database);

        // The post waits on the database while the service is told to stop.
        Task held = relay.Hold();
        Task<(HttpStatusCode status, PostResponse body)> posting = service.PostScoreAsync(BoardKeys.Total, "dev", "Ann", 3);
        await held;
        Task stopping = service.server.StopAsync();
        await UntilRefusedAsync(new Uri(service.server.baseAddress).Port);
        Assert.False(stopping.IsCompleted);

        relay.Release();
        (HttpStatusCode status, PostResponse body) = await posting;
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(1, body.state);
        await stopping;
    }

    [Fact]
    public async Task Start_gives_up_on_an_unreachable_database_after_its_wait_with_a_clear_error()
    {
        // A port nothing listens on.
        await using var target = new TcpRelay("127.0.0.1", 9);
        var warnings = new ConcurrentQueue<string>();
        await using TestDatabase database = await TestDatabase.CreateAsync(Backend.Sqlite);
        var options = new LeaderboardOptions
        {
            database = $"postgres:Host=127.0.0.1;Port={target.port};Username=nobody;Password=none;Database=none;Timeout=2",
            levelsPath = Levels.WriteFile(database.folder),
            databaseWait = TimeSpan.FromSeconds(1),
            logSink = (level, line) =>
            {
                if (level == LogLevel.Warning)
                {
                    warnings.Enqueue(line);
                }
            },
        };

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => LeaderboardServer.StartAsync(options));
        Assert.Contains("could not be reached in 1 s", error.Message, StringComparison.Ordinal);
        Assert.NotEmpty(warnings);
        Assert.All(warnings, line => Assert.Contains("cannot be reached yet", line, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Metrics_count_requests_per_route_refusals_by_reason_and_replay_verification()
    {
        // A standing clock keeps the posts in one minute's window of the limit.
        await using TestService service = await TestService.StartAsync(Backend.Sqlite, options => options.postsPerMinutePerDevice = 2, clock: new ManualClock());
        await service.PostScoreAsync(Levels.LevelKey, "dev", "Ann", 2, force: true, replay: Levels.SolutionIn2);
        await service.PostScoreAsync(Levels.LevelKey, "dev", "Ann", 3, force: true, replay: Levels.SolutionIn2);
        await service.PostScoreAsync(BoardKeys.Total, "dev", "Ann", 1);
        await service.PostScoreAsync(BoardKeys.Total, "other", "Bob", 1, check: "1");

        string metrics = await service.operatorHttp.GetStringAsync("/metrics");
        string[] lines = metrics.Split('\n');
        Assert.Contains(lines, line => line.StartsWith("kingsgate_refusals_total{", StringComparison.Ordinal) && line.Contains("reason=\"unproven\""));
        Assert.Contains(lines, line => line.StartsWith("kingsgate_refusals_total{", StringComparison.Ordinal) && line.Contains("reason=\"rate_limit\""));
        Assert.Contains(lines, line => line.StartsWith("kingsgate_refusals_total{", StringComparison.Ordinal) && line.Contains("reason=\"invalid\""));
        Assert.Contains(lines, line => line.StartsWith("kingsgate_replay_verification_seconds_count", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("http_server_request_duration_seconds_count{", StringComparison.Ordinal)
                                       && line.Contains("http_route=\"/index.php/rank/upload/{key}\""));
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Replay_verification_is_measured_in_buckets_from_tens_of_microseconds_to_a_second(string backend)
    {
        await using TestService service = await TestService.StartAsync(backend);
        await service.PostScoreAsync(Levels.LevelKey, "dev", "Ann", 2, force: true, replay: Levels.SolutionIn2);

        string metrics = await service.operatorHttp.GetStringAsync("/metrics");
        double[] bounds = metrics.Split('\n')
            .Where(line => line.StartsWith("kingsgate_replay_verification_seconds_bucket{", StringComparison.Ordinal) && !line.Contains("le=\"+Inf\""))
            .Select(line => line[(line.IndexOf("le=\"", StringComparison.Ordinal) + 4)..])
            .Select(rest => double.Parse(rest[..rest.IndexOf('"')], System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        Assert.InRange(bounds.Min(), 1e-5, 1e-4);
        Assert.Equal(1, bounds.Max());
        // Enough buckets between for a p99 to mean something: about three to a tenfold.
        Assert.True(bounds.Length >= 12, $"only {bounds.Length} buckets: {string.Join(", ", bounds)}");
    }

    /// <summary>Returns once nothing takes a connection on the port any more: the service has stopped listening.</summary>
    private static async Task UntilRefusedAsync(int port)
    {
        for (int attempt = 0; attempt < 1000; attempt++)
        {
            using var probe = new System.Net.Sockets.TcpClient();
            try
            {
                await probe.ConnectAsync(IPAddress.Loopback, port);
            }
            catch (System.Net.Sockets.SocketException)
            {
                return;
            }
            await Task.Yield();
        }
        Assert.Fail("The service still takes connections after it was told to stop.");
    }

    /// <summary>The database's option with its connections going through the relay.</summary>
    private static string Through(TcpRelay relay, TestDatabase database) =>
        "postgres:" + new NpgsqlConnectionStringBuilder(database.option["postgres:".Length..]) { Host = "127.0.0.1", Port = relay.port }.ConnectionString;
}
