using System.Net;
using System.Text;
using System.Text.Json;
using Kingsgate.Leaderboard.Storage;
using Kingsgate.Protocol;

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
