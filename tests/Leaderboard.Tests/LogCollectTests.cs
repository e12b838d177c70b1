using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Kingsgate.Leaderboard.Storage;
using Kingsgate.Protocol;
using Microsoft.Extensions.Logging;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>The log collection path: batches of the game's log collector, stored once each.</summary>
public sealed class LogCollectTests
{
    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Batch_is_stored_once_even_when_it_is_sent_again(string backend)
    {
        await using TestService service = await TestService.StartAsync(backend);
        string batch = """
            {"logs":[{"body":"[Error]Boom\nat X","uid":"0b0e6b52-3f0c-4d5e-9a51-8f1c2b7d4e01","clientTimestamp":1766480000000,"hash":-17},
                     {"body":"[Exception]Bad","uid":"0b0e6b52-3f0c-4d5e-9a51-8f1c2b7d4e02","clientTimestamp":1766480000001,"hash":5}],
             "device":"Desktop","os":"Linux","osVersion":"unsupported","deviceUID":"dev-1","gameVersion":"1.0","channel":"desktop"}
            """;
        (HttpStatusCode status, PostResponse first) = await PostAsync(service, batch);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(1, first.state);
        Assert.Equal("Stored 2 of 2 messages.", first.msg);
        (_, PostResponse again) = await PostAsync(service, batch);
        Assert.Equal("Stored 0 of 2 messages.", again.msg);

        IReadOnlyList<StoredLog> stored = await service.server.store.ReadRecentLogsAsync(10, CancellationToken.None);
        Assert.Equal(2, stored.Count);
        StoredLog boom = stored.Single(log => log.hash == -17);
        Assert.Equal("[Error]Boom\nat X", boom.body);
        Assert.Equal(1766480000000, boom.clientTimestamp);
        Assert.Equal(("Desktop", "Linux", "dev-1", "1.0", "desktop"), (boom.device, boom.os, boom.deviceUid, boom.gameVersion, boom.channel));
        Assert.Equal("127.0.0.1", boom.address);
    }

    public static TheoryData<string, string, HttpStatusCode> WrongBatches => new()
    {
        { "not json", "not a batch", HttpStatusCode.BadRequest },
        { "no list of logs", """{"device":"x"}""", HttpStatusCode.BadRequest },
        { "a message without uid", """{"logs":[{"body":"b"}]}""", HttpStatusCode.BadRequest },
        { "a body past 4096 characters", $$"""{"logs":[{"uid":"u","body":"{{new string('b', 4097)}}"}]}""", HttpStatusCode.BadRequest },
        { "a device field past 256 characters", $$"""{"logs":[],"device":"{{new string('d', 257)}}"}""", HttpStatusCode.BadRequest },
        { "a body past 1 MiB", $$"""{"logs":[],"channel":"{{new string('c', 1024 * 1024)}}"}""", HttpStatusCode.RequestEntityTooLarge },
    };

    [Theory]
    [MemberData(nameof(WrongBatches))]
    public async Task Wrong_batch_is_refused_with_state_0_and_stores_nothing(string fault, string body, HttpStatusCode expected)
    {
        await using TestService service = await TestService.StartAsync(Backend.Sqlite);
        (HttpStatusCode status, PostResponse answer) = await PostAsync(service, body);
        Assert.True(expected == status, fault);
        Assert.Equal(0, answer.state);
        Assert.Empty(await service.server.store.ReadRecentLogsAsync(10, CancellationToken.None));
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Store_at_its_bound_keeps_the_newest_messages_and_drops_the_oldest(string backend)
    {
        await using TestService service = await TestService.StartAsync(backend, options => options.maxStoredLogs = 5);
        for (int batch = 0; batch < 4; batch++)
        {
            (_, PostResponse answer) = await PostAsync(service, Batch("dev-1", batch * 3, 3));
            Assert.Equal("Stored 3 of 3 messages.", answer.msg);
        }

        IReadOnlyList<StoredLog> stored = await service.server.store.ReadRecentLogsAsync(100, CancellationToken.None);
        Assert.Equal(["m11", "m10", "m9", "m8", "m7"], stored.Select(log => log.uid));
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Messages_older_than_the_retention_are_dropped(string backend)
    {
        var clock = new ManualClock();
        await using TestService service = await TestService.StartAsync(backend, options => options.logRetentionDays = 30, clock: clock);
        await PostAsync(service, Batch("dev-1", 0, 2));
        clock.Advance(TimeSpan.FromDays(20));
        await PostAsync(service, Batch("dev-1", 2, 2));
        clock.Advance(TimeSpan.FromDays(11));
        await PostAsync(service, Batch("dev-1", 4, 1));

        IReadOnlyList<StoredLog> stored = await service.server.store.ReadRecentLogsAsync(100, CancellationToken.None);
        Assert.Equal(["m4", "m3", "m2"], stored.Select(log => log.uid));
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Device_past_its_daily_quota_is_refused_while_others_still_send(string backend)
    {
        var clock = new ManualClock();
        await using TestService service = await TestService.StartAsync(backend, options => options.logsPerDevicePerDay = 4, clock: clock);
        Assert.Equal(1, (await PostAsync(service, Batch("noisy", 0, 3))).Item2.state);

        (HttpStatusCode status, PostResponse refused) = await PostAsync(service, Batch("noisy", 3, 2));
        Assert.Equal(HttpStatusCode.TooManyRequests, status);
        Assert.Equal(0, refused.state);
        Assert.Contains("4 log messages for today", refused.msg, StringComparison.Ordinal);
        Assert.Equal(1, (await PostAsync(service, Batch("quiet", 10, 4))).Item2.state);
        Assert.Equal(1, (await PostAsync(service, Batch("noisy", 5, 1))).Item2.state);

        clock.Advance(TimeSpan.FromHours(25));
        Assert.Equal(1, (await PostAsync(service, Batch("noisy", 20, 4))).Item2.state);
        IReadOnlyList<StoredLog> stored = await service.server.store.ReadRecentLogsAsync(100, CancellationToken.None);
        Assert.Equal(12, stored.Count);
        Assert.DoesNotContain(stored, log => log.uid is "m3" or "m4");
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Address_past_its_daily_quota_is_refused_whatever_device_it_names(string backend)
    {
        var clock = new ManualClock();
        await using TestService service = await TestService.StartAsync(backend, options =>
        {
            options.logsPerDevicePerDay = 4;
            options.logsPerAddressPerDay = 6;
            options.trustedProxies = ["127.0.0.1"];
        }, clock: clock);
        Assert.Equal(1, (await PostAsync(service, Batch("dev-a", 0, 3), "203.0.113.7")).Item2.state);
        Assert.Equal(1, (await PostAsync(service, Batch("dev-b", 3, 3), "203.0.113.7")).Item2.state);

        (HttpStatusCode status, PostResponse refused) = await PostAsync(service, Batch("dev-c", 6, 1), "203.0.113.7");
        Assert.Equal(HttpStatusCode.TooManyRequests, status);
        Assert.Equal(0, refused.state);
        Assert.Contains("network address has sent its 6 log messages", refused.msg, StringComparison.Ordinal);
        Assert.Equal(1, (await PostAsync(service, Batch("dev-c", 7, 3), "198.51.100.2")).Item2.state);

        clock.Advance(TimeSpan.FromHours(25));
        Assert.Equal(1, (await PostAsync(service, Batch("dev-d", 10, 3), "203.0.113.7")).Item2.state);
        IReadOnlyList<StoredLog> stored = await service.server.store.ReadRecentLogsAsync(100, CancellationToken.None);
        Assert.Equal(12, stored.Count);
        Assert.DoesNotContain(stored, log => log.uid == "m6");
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Simultaneous_batches_never_take_a_device_or_an_address_past_its_quota(string backend)
    {
        await using TestService service = await TestService.StartAsync(backend, options =>
        {
            options.logsPerDevicePerDay = 200;
            options.logsPerAddressPerDay = 300;
        });
        // Twenty batches of 100 messages at once, first all from one device, then each from a device of its own.
        foreach ((string round, Func<int, string> device, int quota, int firstUid) in new (string, Func<int, string>, int, int)[]
                 {
                     ("one device", _ => "dev-1", 200, 0),
                     ("one address", i => "dev-" + (100 + i), 300, 10_000),
                 })
        {
            int before = (await service.server.store.ReadRecentLogsAsync(10_000, CancellationToken.None)).Count;
            (HttpStatusCode status, PostResponse)[] answers = await Task.WhenAll(Enumerable.Range(0, 20)
                .Select(i => PostAsync(service, Batch(device(i), firstUid + (i * 100), 100))));
            int stored = (await service.server.store.ReadRecentLogsAsync(10_000, CancellationToken.None)).Count;
            Assert.True(stored <= quota, $"{round}: {stored} messages stored against a quota of {quota}");
            Assert.Equal(stored - before, answers.Count(answer => answer.Item1 == HttpStatusCode.OK) * 100);
        }
    }

    public static TheoryData<string, string, HttpStatusCode, string> BrokenBodies
    {
        get
        {
            var data = new TheoryData<string, string, HttpStatusCode, string>();
            foreach (string backend in Backend.postgresConnection is null ? [Backend.Sqlite] : new[] { Backend.Sqlite, Backend.Postgres })
            {
                data.Add(backend, "stops sending", HttpStatusCode.RequestTimeout, "body_timeout");
                data.Add(backend, "trickles in a byte at a time", HttpStatusCode.RequestTimeout, "body_timeout");
                data.Add(backend, "ends before its length", HttpStatusCode.BadRequest, "body_cut_short");
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(BrokenBodies))]
    public async Task Body_that_is_slow_or_cut_short_is_answered_logged_in_one_line_and_counted_apart(string backend, string body,
        HttpStatusCode expected, string reason)
    {
        var lines = new ConcurrentQueue<(LogLevel level, string text)>();
        await using TestService service = await TestService.StartAsync(backend, options =>
        {
            options.slowBodyGrace = TimeSpan.FromSeconds(1.5);
            options.logSink = (level, text) => lines.Enqueue((level, text));
        });
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, new Uri(service.server.baseAddress).Port);
        NetworkStream stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes("POST /index.php/log/collect HTTP/1.1\r\nHost: test\r\nContent-Length: 4096\r\n\r\n{\"logs\":["));
        using var answered = new CancellationTokenSource();
        Task sending = body switch
        {
            "trickles in a byte at a time" => TrickleAsync(stream, answered.Token),
            "ends before its length" => EndEarlyAsync(client.Client),
            _ => Task.CompletedTask,
        };

        string answer = await ReadAnswerAsync(stream);
        await answered.CancelAsync();
        await sending;
        // A client that closed its side mid-body is not answered: its connection is closed with it (the request's
        // metrics say 400, or 499 when the service saw the client go first).
        if (body != "ends before its length")
        {
            Assert.True(answer.StartsWith($"HTTP/1.1 {(int)expected} ", StringComparison.Ordinal),
                $"answered \"{answer}\", logged: {string.Join(" | ", lines.Select(line => line.text))}");
            Assert.Contains("\"state\":0", answer, StringComparison.Ordinal);
        }

        // The refusal is counted once the request has ended, which may be after the connection closed.
        string refusal = $"reason=\"{reason}\"";
        string[] metrics = [];
        for (int attempt = 0; attempt < 100 && !metrics.Any(line => line.StartsWith("kingsgate_refusals_total{", StringComparison.Ordinal) && line.Contains(refusal)); attempt++)
        {
            await Task.Delay(50);
            metrics = (await service.operatorHttp.GetStringAsync("/metrics")).Split('\n');
        }
        Assert.True(metrics.Any(line => line.StartsWith("kingsgate_refusals_total{", StringComparison.Ordinal) && line.Contains(refusal)),
            $"no refusal {refusal}, logged: {string.Join(" | ", lines.Select(line => line.text))}");
        Assert.DoesNotContain(metrics, line => line.Contains("http_response_status_code=\"500\"", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.level >= LogLevel.Error);
        (LogLevel _, string warning) = Assert.Single(lines, line => line.level == LogLevel.Warning);
        Assert.DoesNotContain('\n', warning);
    }

    /// <summary>Closes the sending side while the service waits for the rest of the body.</summary>
    private static async Task EndEarlyAsync(Socket socket)
    {
        await Task.Delay(300);
        socket.Shutdown(SocketShutdown.Send);
    }

    /// <summary>Sends one byte of the body every 100 ms, far below any rate a real client sends at, until stopped.</summary>
    private static async Task TrickleAsync(NetworkStream stream, CancellationToken stop)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                await stream.WriteAsync("{"u8.ToArray(), stop);
                await Task.Delay(100, stop);
            }
        }
        catch (Exception error) when (error is OperationCanceledException or IOException)
        {
            // Answered, or the service closed the connection.
        }
    }

    /// <summary>What the service answers on a raw connection, read until it closes the connection or 30 s pass.</summary>
    private static async Task<string> ReadAnswerAsync(NetworkStream stream)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var answer = new MemoryStream();
        var buffer = new byte[4096];
        try
        {
            int read;
            while ((read = await stream.ReadAsync(buffer, timeout.Token)) > 0)
            {
                answer.Write(buffer, 0, read);
                string text = Encoding.UTF8.GetString(answer.ToArray());
                if (text.Contains("\r\n\r\n", StringComparison.Ordinal) && text.TrimEnd().EndsWith('}'))
                {
                    break;
                }
            }
        }
        catch (IOException)
        {
            // The connection was reset after the answer.
        }
        return Encoding.UTF8.GetString(answer.ToArray());
    }

    /// <summary>A batch of <paramref name="count"/> messages of one device, with the uids m{first} and on.</summary>
    private static string Batch(string device, int first, int count) =>
        "{\"logs\":[" + string.Join(",", Enumerable.Range(first, count).Select(i => $$"""{"uid":"m{{i}}","body":"[Error]{{i}}","clientTimestamp":{{i}},"hash":{{i}}}"""))
        + $$"""],"device":"Desktop","deviceUID":"{{device}}"}""";

    /// <param name="forwardedFor">The client address a trusted proxy names, or null to post as the socket's own address.</param>
    private static async Task<(HttpStatusCode, PostResponse)> PostAsync(TestService service, string body, string? forwardedFor = null)
    {
        // The game's collector posts without a content type.
        using var request = new HttpRequestMessage(HttpMethod.Post, service.server.logCollectUrl)
        {
            Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body)),
        };
        if (forwardedFor is not null)
        {
            request.Headers.Add("X-Forwarded-For", forwardedFor);
        }
        using HttpResponseMessage response = await service.http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        return (response.StatusCode, JsonSerializer.Deserialize<PostResponse>(text, new JsonSerializerOptions { IncludeFields = true })!);
    }
}
