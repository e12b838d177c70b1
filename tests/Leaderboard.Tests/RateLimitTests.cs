using System.Net;
using Kingsgate.Protocol;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// Posts are limited per device and per network address; reads are not. The limits count in windows of one minute,
/// so the service's clock stands still: a test that crossed a minute's edge would start a fresh window half way.
/// </summary>
public sealed class RateLimitTests
{
    [Fact]
    public async Task Device_past_its_posts_per_minute_is_refused_while_another_device_still_posts()
    {
        await using TestService service = await TestService.StartAsync(Backend.Sqlite, options =>
        {
            options.postsPerMinutePerDevice = 3;
            options.postsPerMinutePerAddress = 5;
        }, clock: new ManualClock());
        for (int i = 1; i <= 3; i++)
        {
            Assert.Equal(1, (await service.PostScoreAsync(BoardKeys.Total, "busy", "Busy", i)).body.state);
        }

        (HttpStatusCode status, PostResponse refused) = await service.PostScoreAsync(BoardKeys.Total, "busy", "Busy", 9);
        Assert.Equal(HttpStatusCode.TooManyRequests, status);
        Assert.Equal(0, refused.state);
        Assert.Contains("Too many posts", refused.msg, StringComparison.Ordinal);

        // The refused post took nothing from the address, which has two of its five posts left.
        Assert.Equal(1, (await service.PostScoreAsync(BoardKeys.Total, "quiet", "Quiet", 1)).body.state);
        Assert.Equal(1, (await service.RenameAsync(BoardKeys.Total, "quiet", "Still quiet")).body.state);
        (HttpStatusCode full, PostResponse fullBody) = await service.PostScoreAsync(BoardKeys.Total, "third", "Third", 1);
        Assert.Equal(HttpStatusCode.TooManyRequests, full);
        Assert.Equal(0, fullBody.state);

        // Reads go on, and the refused posts stored nothing.
        RankMsg board = await service.ReadRankAsync(BoardKeys.Total, "busy");
        Assert.Equal(2, board.length);
        Assert.Equal("3", board.user!.score);
    }

    [Theory]
    [InlineData("&UUID=other")]
    [InlineData("&%75uid=other")]
    [InlineData("&Uuid=other")]
    public async Task A_second_spelling_of_the_uuid_neither_bypasses_the_device_limit_nor_is_stored(string extra)
    {
        await using TestService service = await TestService.StartAsync(Backend.Sqlite, options => options.postsPerMinutePerDevice = 2, clock: new ManualClock());
        for (int i = 1; i <= 2; i++)
        {
            Assert.Equal(1, (await service.PostScoreAsync(BoardKeys.Total, "busy", "Busy", i)).body.state);
        }

        for (int attempt = 0; attempt < 3; attempt++)
        {
            (HttpStatusCode status, PostResponse body) = await service.GetAsync<PostResponse>(
                TestService.UploadUrl(BoardKeys.Total, "busy", "Busy", "9", TestService.CheckOf(9), "0", null) + extra);
            Assert.Equal(0, body.state);
            Assert.True(status is HttpStatusCode.TooManyRequests or HttpStatusCode.BadRequest, status.ToString());
        }

        (HttpStatusCode fresh, PostResponse freshBody) = await service.GetAsync<PostResponse>(
            TestService.UploadUrl(BoardKeys.Total, "other", "Other", "9", TestService.CheckOf(9), "0", null) + extra.Replace("other", "busy"));
        Assert.Equal(HttpStatusCode.BadRequest, fresh);
        Assert.Contains("more than once", freshBody.msg);

        RankMsg board = await service.ReadRankAsync(BoardKeys.Total, "busy");
        Assert.Equal(1, board.length);
        Assert.Equal("2", board.user!.score);
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task A_device_refused_in_one_minute_posts_again_in_the_next(string backend)
    {
        var clock = new ManualClock();
        await using TestService service = await TestService.StartAsync(backend, options => options.postsPerMinutePerDevice = 2, clock: clock);
        Assert.Equal(HttpStatusCode.OK, (await service.PostScoreAsync(BoardKeys.Total, "busy", "Busy", 1)).status);
        Assert.Equal(HttpStatusCode.OK, (await service.PostScoreAsync(BoardKeys.Total, "busy", "Busy", 2)).status);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await service.PostScoreAsync(BoardKeys.Total, "busy", "Busy", 3)).status);

        clock.Advance(TimeSpan.FromSeconds(59));
        Assert.Equal(HttpStatusCode.TooManyRequests, (await service.PostScoreAsync(BoardKeys.Total, "busy", "Busy", 3)).status);

        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(HttpStatusCode.OK, (await service.PostScoreAsync(BoardKeys.Total, "busy", "Busy", 3)).status);
        Assert.Equal("3", (await service.ReadRankAsync(BoardKeys.Total, "busy")).user!.score);
    }

    [Theory]
    [InlineData("127.0.0.1", false)]
    [InlineData("127.0.0.0/8", false)]
    [InlineData("10.9.9.9", true)]
    [InlineData("", true)]
    public async Task Forwarded_client_address_is_believed_only_from_a_trusted_proxy(string proxies, bool shareOneLimit)
    {
        await using TestService service = await TestService.StartAsync(Backend.Sqlite, options =>
        {
            options.postsPerMinutePerAddress = 1;
            options.trustedProxies = proxies.Length == 0 ? [] : [proxies];
        }, clock: new ManualClock());

        var outcomes = new List<HttpStatusCode>();
        foreach ((string client, string device) in new[] { ("203.0.113.1", "first"), ("203.0.113.2", "second") })
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, TestService.UploadUrl(BoardKeys.Total, device, "Ann", "1", TestService.CheckOf(1), "0", null));
            request.Headers.Add("X-Forwarded-For", client);
            using HttpResponseMessage response = await service.http.SendAsync(request);
            outcomes.Add(response.StatusCode);
        }

        Assert.Equal(HttpStatusCode.OK, outcomes[0]);
        Assert.Equal(shareOneLimit ? HttpStatusCode.TooManyRequests : HttpStatusCode.OK, outcomes[1]);
    }
}
