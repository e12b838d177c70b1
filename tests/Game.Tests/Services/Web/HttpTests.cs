using Kingsgate.Engine.Core;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Protocol;
using Kingsgate.Services.Online;
using Kingsgate.Services.Web;

namespace Kingsgate.Game.Tests.Services.Web;

[Collection(OnlineCollection.Name)]
public sealed class HttpTests
{
    [Fact]
    public void CreateWithModeThenSendPostsTheBodyAndRemovesItsNode()
    {
        using var online = new OnlineFixture(Reply.Json("{\"ok\":true}"));
        var completions = new List<Http>();

        Http http = Http.Create(HttpMode.Post, online.server.address + "/logs")
            .SetContentType("application/json")
            .SetHeader("X-Game", "kingsgate")
            .SetPostData("[\"é\"]")
            .OnCompleted(completions.Add)
            .Send();
        Node node = http.node;
        online.StepUntil(() => completions.Count > 0);
        online.host.StepFrames(2);

        ReceivedRequest received = Assert.Single(online.server.requests);
        Assert.Equal("POST /logs HTTP/1.1", received.requestLine);
        Assert.Equal("application/json", received.headers["Content-Type"]);
        Assert.Equal("kingsgate", received.headers["X-Game"]);
        Assert.Equal("[\"é\"]", received.bodyText);
        Assert.Same(http, Assert.Single(completions));
        Assert.Equal("Http", node.name);
        Assert.True(node.isDestroyed);
    }

    [Fact]
    public void ResultsTellAnHttpErrorStatusFromATransportFailure()
    {
        using var online = new OnlineFixture(new Reply("HTTP/1.1 404 Not Found", "missing"));
        Http? answered = null;
        Http.Create().DontDestroyOnCompleted(true).OnCompleted(h => answered = h).Get(online.server.address + "/none");
        online.StepUntil(() => answered is not null);

        Assert.True(answered!.isDone);
        Assert.Equal((404L, false, "missing"), (answered.responseCode, answered.hasError, answered.responseText));
        Assert.Equal("missing"u8.ToArray(), answered.responseData);

        answered = null;
        Http refused = Http.Create().DontDestroyOnCompleted(true).OnCompleted(h => answered = h);
        refused.Get("http://127.0.0.1:" + LoopbackServer.UnusedPort() + "/none");
        online.StepUntil(() => answered is not null);

        Assert.True(refused.hasError);
        Assert.NotEqual("", refused.error);
        Assert.Equal(0L, refused.responseCode);
    }

    [Fact]
    public void AnAddressWithoutSchemeIsSentOverHttp()
    {
        using var online = new OnlineFixture(Reply.Json("{}"));
        bool done = false;

        Http.Create(HttpMode.Get, "127.0.0.1:" + online.server.port + "/plain?q=1").OnCompleted(_ => done = true).Send();
        online.StepUntil(() => done);

        Assert.Equal("GET /plain?q=1 HTTP/1.1", online.requestLine);
    }

    [Theory]
    [InlineData("https://games.test/a", "https://games.test/a")]
    [InlineData("http://games.test/a", "http://games.test/a")]
    [InlineData("HTTPS://games.test/a", "HTTPS://games.test/a")]
    [InlineData("games.test/a", "http://games.test/a")]
    [InlineData("httpbin.test/a", "http://httpbin.test/a")]
    public void FixUrlAddsHttpOnlyWhenTheSchemeIsMissing(string url, string expected) =>
        Assert.Equal(expected, Http.FixUrl(url));

    [Fact]
    public void ASecondSendWhileTheFirstRunsIsRefusedAndTheFirstGoesOn()
    {
        var release = new ManualResetEventSlim();
        using var online = new OnlineFixture(_ =>
        {
            release.Wait(TimeSpan.FromSeconds(10));
            return Reply.Json("{}");
        });
        int completions = 0;
        Http http = Http.Create(HttpMode.Get, online.server.address + "/slow").OnCompleted(_ => completions++).Send();

        http.Send();
        release.Set();
        online.StepUntil(() => completions > 0);
        online.host.StepFrames(2);

        Assert.Contains("http in progress!", online.log.Errors());
        Assert.Single(online.server.requests);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void DontDestroyOnCompletedKeepsTheRequestForAnotherSend()
    {
        using var online = new OnlineFixture(request => Reply.Json(request.requestLine.Contains("/one") ? "1" : "2"));
        var texts = new List<string>();
        Http http = Http.Create().DontDestroyOnCompleted(true).OnCompleted(h => texts.Add(h.responseText));

        http.Get(online.server.address + "/one");
        online.StepUntil(() => texts.Count == 1);
        online.host.StepFrames(2);
        http.Post(online.server.address + "/two", "body");
        online.StepUntil(() => texts.Count == 2);

        Assert.Equal(["1", "2"], texts);
        Assert.False(http.node.isDestroyed);
        Assert.False(http.isDestroyed);
        Assert.Equal(["GET /one HTTP/1.1", "POST /two HTTP/1.1"], online.server.requests.Select(r => r.requestLine));
    }

    [Fact]
    public void OnAnExistingNodeOnlyTheComponentIsRemoved()
    {
        using var online = new OnlineFixture(Reply.Json("{}"));
        var element = new Node("Panel");
        bool done = false;

        Http http = Http.Create(element, HttpMode.Post, online.server.address + "/form")
            .SetFormData("name", "Ann Lee&Co")
            .SetFormData("level", 7)
            .OnCompleted(_ => done = true);
        Assert.Equal([new("name", "Ann Lee&Co"), new("level", "7")], http.form);
        http.Post(online.server.address + "/form");
        online.StepUntil(() => done);
        online.host.StepFrames(2);

        ReceivedRequest received = Assert.Single(online.server.requests);
        Assert.Equal("application/x-www-form-urlencoded", received.headers["Content-Type"]);
        Assert.Equal("name=Ann+Lee%26Co&level=7", received.bodyText);
        Assert.True(http.isDestroyed);
        Assert.False(element.isDestroyed);
        Assert.Null(element.GetComponent<Http>());
    }

    [Fact]
    public void ARequestAddedDirectlyRemovesNothingAndAnUnsubscribedListenerIsNotCalled()
    {
        using var online = new OnlineFixture(Reply.Json("{}"));
        int dropped = 0;
        bool done = false;
        HttpEvent listener = _ => dropped++;

        Http http = new Node("Keeper").AddComponent<Http>()
            .OnCompleted(listener)
            .OffCompleted(listener)
            .OnCompleted(_ => done = true);
        http.Get(online.server.address + "/x");
        online.StepUntil(() => done);
        online.host.StepFrames(2);

        Assert.Equal(0, dropped);
        Assert.False(http.isDestroyed);
        Assert.False(http.node.isDestroyed);
    }

    [Fact]
    public void ARequestDestroyedBeforeItsAnswerNeverReportsCompletion()
    {
        var release = new ManualResetEventSlim();
        using var online = new OnlineFixture(_ =>
        {
            release.Wait(TimeSpan.FromSeconds(10));
            return Reply.Json("{}");
        });
        bool completed = false;

        Http http = Http.Create(HttpMode.Get, online.server.address + "/slow").OnCompleted(_ => completed = true).Send();
        online.StepUntil(() => online.server.requests.Count == 1);
        Node.Destroy(http.node);
        online.host.StepFrames(1);
        release.Set();
        online.host.StepFrames(5);

        Assert.True(http.isDestroyed);
        Assert.False(completed);
    }

    [Theory]
    [InlineData("utf-8", new byte[] { 0xc3, 0xa9 })]
    [InlineData("utf8", new byte[] { 0xc3, 0xa9 })]
    [InlineData("UTF-16LE", new byte[] { 0xe9, 0x00 })]
    [InlineData("iso-8859-1", new byte[] { 0xe9 })]
    public void PostTextIsEncodedByTheNamedEncoding(string encoding, byte[] bytes) =>
        Assert.Equal(bytes, Http.EncodingNamed(encoding).GetBytes("é"));

    [Fact]
    public void APipelineStopsAtAHandlerThatReturnsNone()
    {
        using var online = new OnlineFixture(Reply.Json("{}"));
        Http http = Http.Create();
        var calls = new List<string>();
        var pipeline = new HttpPipline();
        pipeline.AddHandler(h => { calls.Add("first"); return h; });
        pipeline.AddHandler(_ => { calls.Add("second"); return null; });
        pipeline.AddHandler(h => { calls.Add("third"); return h; });

        Assert.Null(pipeline.Accept(http));
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void APipelinePassesEachHandlersValueToTheNext()
    {
        using var online = new OnlineFixture(Reply.Json("{}"));
        Http first = Http.Create();
        Http second = Http.Create();
        var seen = new List<object>();
        var pipeline = new HttpPipline();
        HttpPipline.Handler swap = h => { seen.Add(h); return second; };
        HttpPipline.Handler removed = _ => null;
        pipeline.AddHandler(swap);
        pipeline.AddHandler(removed);
        pipeline.AddHandler(h => { seen.Add(h); return h; });
        pipeline.RemoveHandler(removed);

        Assert.Same(second, pipeline.Accept(first));
        Assert.Equal([first, second], seen);
    }

    [Fact]
    public void APipelineCanTurnTheRequestIntoOtherValues()
    {
        using var online = new OnlineFixture(Reply.Json("{\"state\":1,\"msg\":\"stored\"}"));
        Http? answered = null;
        Http.Create().DontDestroyOnCompleted(true).OnCompleted(h => answered = h).Get(online.server.address + "/x");
        online.StepUntil(() => answered is not null);
        var pipeline = new HttpPipline();
        pipeline.AddHandler(h => ((Http)h).responseText);
        pipeline.AddHandler(text => CloudSocial.ReadResponse<PostResponse>((string)text));
        pipeline.AddHandler(rsp => ((PostResponse)rsp).msg);

        Assert.Equal("stored", pipeline.Accept(answered!));
    }
}
