using System.Net;
using Kingsgate.Protocol;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>Posts are limited per device and per network address; reads are not.</summary>
public sealed class RateLimitTests
{
    [Fact]
    public async Task Device_past_its_posts_per_minute_is_refused_while_another_device_still_posts()
    {
        await using TestService service = await TestService.StartAsync(Backend.Sqlite, options =>
        {
            options.postsPerMinutePerDevice = 3;
            options.postsPerMinutePerAddress = 5;
        });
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
        await using TestService service = await TestService.StartAsync(Backend.Sqlite, options => options.postsPerMinutePerDevice = 2);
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
}
