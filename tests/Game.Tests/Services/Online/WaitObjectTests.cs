using Kingsgate.Protocol;
using Kingsgate.Services.Online;

namespace Kingsgate.Game.Tests.Services.Online;

public sealed class WaitObjectTests
{
    [Fact]
    public void RankRequestWithoutResponseCompletesWithoutItems()
    {
        var request = new RankRequest();
        Assert.True(request.keepWaiting);

        request.Complete(null);

        Assert.False(request.keepWaiting);
        Assert.False(request.success);
        Assert.Null(request.items);
    }

    [Fact]
    public void RankRequestTakesEntriesUserAndLengthOfTheResponse()
    {
        var item = new RankItem { name = "Ann" };
        var user = new UserItem { rank = 3 };
        var request = new RankRequest();

        request.Complete(new RankResponse { state = 1, msg = new RankMsg { length = 9, data = [item], user = user } });

        Assert.True(request.success);
        Assert.Same(item, Assert.Single(request.items!));
        Assert.Same(user, request.user);
        Assert.Equal(9, request.totalCount);
    }

    [Fact]
    public void AnEmptyBoardIsASuccessWithNoItems()
    {
        var request = new RankRequest();
        request.Complete(CloudSocial.ReadResponse<RankResponse>("{\"state\":1,\"msg\":{\"length\":0,\"data\":[]}}"));
        Assert.True(request.success);
        Assert.Empty(request.items!);
    }

    [Fact]
    public void PostRequestRaisesCompletedOnceAfterTheErrorIsSet()
    {
        var request = new PostRequest();
        var seen = new List<(bool keepWaiting, string? error)>();
        request.onCompleted += () => seen.Add((request.keepWaiting, request.error));

        request.Complete("bad check");

        Assert.Equal([(false, "bad check")], seen);
        Assert.False(request.success);
        Assert.Throws<InvalidOperationException>(() => request.Complete(null));
        Assert.Single(seen);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("Response is null", false)]
    public void PostRequestSucceedsExactlyWithoutAnErrorText(string? error, bool success)
    {
        var request = new PostRequest();
        request.Complete(error);
        Assert.Equal(success, request.success);
    }

    [Fact]
    public void RankRequestCompletesOnlyOnce()
    {
        var request = new RankRequest();
        request.Complete(null);
        Assert.Throws<InvalidOperationException>(() => request.Complete(new RankResponse()));
        Assert.False(request.success);
    }
}
