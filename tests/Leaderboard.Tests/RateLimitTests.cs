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
}
