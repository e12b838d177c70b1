using Kingsgate.Services.Online;
using Kingsgate.Services.Web;

namespace Kingsgate.Game.Tests.Services.Online;

/// <summary>
/// A server that answers far more than the leaderboard ever would: each request stops reading at its own bound,
/// fails once with a clear error and keeps nothing of the answer.
/// </summary>
[Collection(OnlineCollection.Name)]
public sealed class AnswerLimitTests
{
    private const long Huge = 512L * 1024 * 1024;

    // Far below the 512 MiB on offer, far above any bound plus what the loopback sockets hold on the way.
    private const long MostSent = 48L * 1024 * 1024;

    public enum Operation
    {
        Rank,
        Post,
        Rename,
        Extra,
    }

    [Theory]
    [InlineData(Operation.Rank, true)]
    [InlineData(Operation.Rank, false)]
    [InlineData(Operation.Post, false)]
    [InlineData(Operation.Rename, true)]
    [InlineData(Operation.Extra, false)]
    public void AnOversizedAnswerFailsTheRequestOnceAndIsNotRead(Operation operation, bool declareLength)
    {
        using var online = new OnlineFixture(Reply.Streamed(Huge, declareLength));
        // A rank request cannot complete twice (a second completion throws, which fails the host); the others count.
        int completions = 1;
        string? payload = "untouched";
        Func<bool> failed;
        switch (operation)
        {
            case Operation.Rank:
                RankRequest rank = CloudSocial.RequestRank("A_5_QY_998", 1, 8);
                online.StepUntilDone(rank);
                failed = () => !rank.success;
                break;
            case Operation.Extra:
                PostRequest extra = CloudSocial.RequestExtra("7", text => payload = text);
                completions = 0;
                extra.onCompleted += () => completions++;
                online.StepUntilDone(extra);
                failed = () => !extra.success && payload is null;
                break;
            default:
                PostRequest post = operation == Operation.Post
                    ? CloudSocial.PostScore("A_5_QY_998", "dev-1", "Ann", 3, false, null)
                    : CloudSocial.ChangeName("A_5_QY_998", "dev-1", "Ann");
                completions = 0;
                post.onCompleted += () => completions++;
                online.StepUntilDone(post);
                failed = () => !post.success;
                break;
        }

        online.host.StepFrames(3);
        Assert.True(failed());
        Assert.Equal(1, completions);
        Assert.True(online.server.bytesSent < MostSent, online.server.bytesSent + " bytes were sent");
        Assert.Single(online.log.Errors());
        Assert.Single(online.server.requests);
    }

    [Fact]
    public void TheGeneralRequestTakesAGenerousAnswerAndRefusesOnePastItsLimit()
    {
        const int Body = 3 * 1024 * 1024;
        using var online = new OnlineFixture(Reply.Streamed(Body, declareLength: false));
        Http? whole = null;
        Http? cut = null;

        Http.Create().DontDestroyOnCompleted(true).OnCompleted(h => whole = h).Get(online.server.address + "/big");
        online.StepUntil(() => whole is not null);
        Http.Create().DontDestroyOnCompleted(true).MaxResponseBytes(Body).OnCompleted(h => cut = h).Get(online.server.address + "/big");
        online.StepUntil(() => cut is not null);

        Assert.False(whole!.hasError);
        Assert.Equal(Body + Reply.Streamed(0, false).body.Length, whole.responseData.Length);
        Assert.True(cut!.hasError);
        Assert.StartsWith("Response too large", cut.error);
        Assert.Empty(cut.responseData);
    }
}
