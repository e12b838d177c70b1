using Kingsgate.Engine.Core.Logging;
using Kingsgate.Services.Online;

namespace Kingsgate.Game.Tests.Services.Online;

/// <summary>How each kind of answer, or its absence, completes the wait objects: once, with the right error text.</summary>
[Collection(OnlineCollection.Name)]
public sealed class CloudSocialOutcomeTests
{
    public enum Outcome
    {
        Success,
        Refused,
        RefusedWithoutReason,
        EmptyBody,
        NotJson,
        ServerError,
        ConnectionRefused,
        Timeout,
    }

    private const string Board = """
        {"state":1,"msg":{"length":9,"data":[{"name":"Ann","uuid":"u1","score":"40","id":"77","hasExtra":1}],
         "user":{"rank":12,"name":"Me","score":"20"}}}
        """;

    [Theory]
    [InlineData(Outcome.Success, null, null)]
    [InlineData(Outcome.Refused, "bad check", null)]
    [InlineData(Outcome.RefusedWithoutReason, "The leaderboard refused the request (state 3)", null)]
    [InlineData(Outcome.EmptyBody, "Response is null", null)]
    [InlineData(Outcome.NotJson, "Response is null", null)]
    [InlineData(Outcome.ServerError, "Response is null", null)]
    [InlineData(Outcome.ConnectionRefused, "Response is null", "Connection refused")]
    [InlineData(Outcome.Timeout, "Response is null", "Request timeout")]
    public void ScorePostsAndRenamesCompleteOnceWithTheirError(Outcome outcome, string? error, string? loggedWarning)
    {
        foreach (bool rename in new[] { false, true })
        {
            using var online = Serve(outcome, "{\"state\":1,\"msg\":\"ok\"}");
            PostRequest request = rename
                ? CloudSocial.ChangeName("A_5_QY_998", "dev-1", "Ann")
                : CloudSocial.PostScore("A_5_QY_998", "dev-1", "Ann", 3, true, "replay");
            var completions = new List<string?>();
            request.onCompleted += () => completions.Add(request.error);

            online.StepUntilDone(request);
            online.host.StepFrames(3);

            Assert.Equal([error], completions);
            Assert.Equal(error is null, request.success);
            // A service out of reach is one warning line, never an error.
            if (loggedWarning is not null)
            {
                Assert.Empty(online.log.Errors());
                Assert.Contains(loggedWarning, Assert.Single(online.log.Of(LogType.Warning)), StringComparison.OrdinalIgnoreCase);
            }
        }
    }

    [Theory]
    [InlineData(Outcome.Success, true)]
    [InlineData(Outcome.Refused, false)]
    [InlineData(Outcome.EmptyBody, false)]
    [InlineData(Outcome.NotJson, false)]
    [InlineData(Outcome.ConnectionRefused, false)]
    [InlineData(Outcome.Timeout, false)]
    public void RankRequestsSucceedOnlyWithStateOne(Outcome outcome, bool success)
    {
        using var online = Serve(outcome, Board);

        RankRequest request = CloudSocial.RequestRank("A_5_QY_998", 1, 8);
        online.StepUntilDone(request);

        Assert.Equal(success, request.success);
        if (success)
        {
            Assert.Equal("Ann", Assert.Single(request.items!).name);
            Assert.Equal((12, 9), (request.user!.rank, request.totalCount));
            Assert.DoesNotContain("Request error", online.log.Errors());
        }
        else if (outcome is Outcome.ConnectionRefused or Outcome.Timeout)
        {
            Assert.Null(request.items);
            Assert.Empty(online.log.Errors());
            Assert.Contains("cannot be reached", Assert.Single(online.log.Of(LogType.Warning)), StringComparison.Ordinal);
        }
        else
        {
            Assert.Null(request.items);
            Assert.Contains("Request error", online.log.Errors());
        }
    }

    [Fact]
    public void AnEmptyBoardIsASuccess()
    {
        using var online = new OnlineFixture(Reply.Json("{\"state\":1,\"msg\":{\"length\":0,\"data\":[]}}"));

        RankRequest request = CloudSocial.RequestRank("A_5_QY_Level_4");
        online.StepUntilDone(request);

        Assert.True(request.success);
        Assert.Empty(request.items!);
        Assert.Equal(0, request.totalCount);
    }

    [Theory]
    [InlineData(Outcome.Success, null, "0,0,1;2,1,0|Ω")]
    [InlineData(Outcome.Refused, "bad check", null)]
    [InlineData(Outcome.EmptyBody, "Response is null!", null)]
    [InlineData(Outcome.NotJson, "Response is null!", null)]
    [InlineData(Outcome.ConnectionRefused, "Response is null!", null)]
    [InlineData(Outcome.Timeout, "Response is null!", null)]
    public void APayloadDownloadCompletesBeforeItDeliversThePayload(Outcome outcome, string? error, string? payload)
    {
        using var online = Serve(outcome, "{\"state\":1,\"msg\":\"" + CloudSocial.ToBase64("0,0,1;2,1,0|Ω") + "\"}");
        var calls = new List<string>();
        PostRequest? request = null;
        request = CloudSocial.RequestExtra("77", text => calls.Add("done:" + (text ?? "none") + " after " + request!.keepWaiting));
        request.onCompleted += () => calls.Add("completed:" + (request.error ?? "none"));

        online.StepUntilDone(request);
        online.host.StepFrames(3);

        Assert.Equal(["completed:" + (error ?? "none"), "done:" + (payload ?? "none") + " after False"], calls);
    }

    [Fact]
    public void APayloadThatIsNotBase64IsAFailureNotACrash()
    {
        using var online = new OnlineFixture(Reply.Json("{\"state\":1,\"msg\":\"%%% not base64\"}"));
        string? delivered = "unset";

        PostRequest request = CloudSocial.RequestExtra("77", text => delivered = text);
        online.StepUntilDone(request);

        Assert.Equal("The stored payload is not valid Base64", request.error);
        Assert.Null(delivered);
    }

    [Fact]
    public void WithoutALeaderboardAddressEveryRequestStillCompletes()
    {
        using var online = new OnlineFixture(Reply.Json("{\"state\":1}"), address: "");

        PostRequest post = CloudSocial.PostScore("A_5_QY_998", "dev-1", "Ann", 3, false, null);
        int completions = 0;
        post.onCompleted += () => completions++;
        RankRequest rank = CloudSocial.RequestRank("A_5_QY_998");
        online.StepUntilDone(post);
        online.StepUntilDone(rank);

        Assert.Equal(1, completions);
        Assert.Equal("Response is null", post.error);
        Assert.False(rank.success);
        Assert.Empty(online.log.Errors());
        Assert.Contains("No leaderboard address is configured", Assert.Single(online.log.Of(LogType.Warning)), StringComparison.Ordinal);
        Assert.Empty(online.server.requests);
    }

    private static OnlineFixture Serve(Outcome outcome, string successBody)
    {
        CloudSocial.timeout = 1;
        return outcome switch
        {
            Outcome.ConnectionRefused => new OnlineFixture(Reply.Json(successBody), "http://127.0.0.1:" + LoopbackServer.UnusedPort()),
            _ => new OnlineFixture(outcome switch
            {
                Outcome.Success => Reply.Json(successBody),
                Outcome.Refused => Reply.Json("{\"state\":0,\"msg\":\"bad check\"}"),
                Outcome.RefusedWithoutReason => Reply.Json("{\"state\":3}"),
                Outcome.EmptyBody => Reply.Json(""),
                Outcome.NotJson => Reply.Json("<html>busy</html>"),
                Outcome.ServerError => new Reply("HTTP/1.1 500 Internal Server Error", "<html>oops</html>"),
                _ => Reply.Hang(),
            }),
        };
    }
}
