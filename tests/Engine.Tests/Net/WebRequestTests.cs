using System.Text;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Net;
using Kingsgate.Engine.Tests.Support;

namespace Kingsgate.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheUrlReachesTheServerExactlyAsGiven()
    {
        using var server = new LoopbackServer(_ => Reply.Status(200, "ok"));
        string target = "/index.php/rank/upload/A_5_QY_998?uuid=ab-cd&name=a%2bb+c%2Fd&extra=QUJD+/x==&c=%2b%41";

        WebRequest request = Complete(WebRequest.Get(server.address + target).Send());

        Assert.Null(request.error);
        Assert.Equal([target], server.targets);
    }

    [Fact]
    public void AGetReportsStatusLineHeadersAndBodyOnlyOnceAFrameHasSeenIt()
    {
        using var server = new LoopbackServer(_ => Reply.Status(200, "{\"state\":1}") with { headers = new Dictionary<string, string> { ["X-Answer"] = "42" } });
        WebRequest request = WebRequest.Get(server.address + "/rank").Send();

        SpinWait.SpinUntil(() => request.transferEnded, TimeSpan.FromSeconds(10));
        Assert.False(request.isDone);
        Assert.True(request.keepWaiting);
        _host.StepFrames(1);

        Assert.True(request.isDone);
        Assert.Null(request.error);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("HTTP/1.1 200 OK", request.statusLine);
        Assert.Equal("42", request.GetResponseHeader("x-answer"));
        Assert.Equal("{\"state\":1}", request.text);
    }

    [Fact]
    public void FramesWithARequestInFlightAreLoadingAndTheTransfersEndWakesTheHost()
    {
        using var answer = new ManualResetEventSlim();
        using var server = new LoopbackServer(_ =>
        {
            answer.Wait(TimeSpan.FromSeconds(10));
            return Reply.Status(200, "ok");
        });
        _host.StepFrames(1);
        Assert.False(_host.isLoading);

        WebRequest request = WebRequest.Get(server.address + "/slow").Send();
        _host.StepFrames(1);
        Assert.True(_host.isLoading);
        Assert.False(_host.isWoken);

        answer.Set();
        Assert.True(SpinWait.SpinUntil(() => _host.isWoken, TimeSpan.FromSeconds(10)), "the transfer's end did not wake the host");
        _host.StepFrames(1);

        Assert.True(request.isDone);
        Assert.False(_host.isLoading);
    }

    [Fact]
    public void APostSendsItsBodyContentTypeAndHeaders()
    {
        using var server = new LoopbackServer(_ => Reply.Status(201, "made"));
        WebRequest request = WebRequest.Post(server.address + "/logs", Encoding.UTF8.GetBytes("[{\"m\":1}]"), "application/json");
        request.SetRequestHeader("X-Custom", "yes");

        Complete(request.Send());

        Assert.Equal(201, request.responseCode);
        ReceivedRequest received = Assert.Single(server.requests);
        Assert.Equal("POST", received.method);
        Assert.Equal("application/json", received.Header("Content-Type"));
        Assert.Equal("[{\"m\":1}]", received.bodyText);
        Assert.Equal("yes", received.Header("X-Custom"));
    }

    [Fact]
    public void ABodyHeaderSetByHandReplacesTheContentType()
    {
        using var server = new LoopbackServer(_ => Reply.Status(200, "ok"));
        WebRequest request = WebRequest.Post(server.address + "/", "a=1", "application/x-www-form-urlencoded");
        request.SetRequestHeader("Content-Type", "text/plain; charset=utf-8");

        Complete(request.Send());

        Assert.Null(request.error);
        Assert.Equal("text/plain; charset=utf-8", Assert.Single(server.requests).Header("Content-Type"));
    }

    [Fact]
    public void AnHttpErrorStatusIsNotATransportError()
    {
        using var server = new LoopbackServer(_ => Reply.Status(404, "nothing here", "Not Found"));

        WebRequest request = Complete(WebRequest.Get(server.address + "/missing").Send());

        Assert.Null(request.error);
        Assert.Equal(404, request.responseCode);
        Assert.Equal("HTTP/1.1 404 Not Found", request.statusLine);
        Assert.Equal("nothing here", request.text);
    }

    [Fact]
    public void ATimeoutEndsTheRequestWithAnError()
    {
        using var release = new ManualResetEventSlim(false);
        using var server = new LoopbackServer(_ =>
        {
            release.Wait(TimeSpan.FromSeconds(10));
            return Reply.Status(200, "late");
        });
        WebRequest request = WebRequest.Get(server.address + "/slow");
        request.timeout = 1;

        Complete(request.Send());
        release.Set();

        Assert.Equal("Request timeout", request.error);
        Assert.Equal(0, request.responseCode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAnswerPastTheLimitEndsTheTransferEarlyAndKeepsNothing(bool declareLength)
    {
        const long Answer = 512L * 1024 * 1024;
        using var server = new LoopbackServer(_ => Reply.Streamed(Answer, declareLength));
        WebRequest request = WebRequest.Get(server.address + "/big");
        request.maxResponseBytes = 1024 * 1024;

        Complete(request.Send());

        Assert.StartsWith("Response too large", request.error);
        Assert.Empty(request.bytes);
        Assert.Equal("", request.text);
        // The client stopped reading after about its limit; the server could put no more than the sockets hold on the way.
        Assert.True(server.bytesSent < 64L * 1024 * 1024, server.bytesSent + " bytes were sent");
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(101, 100, false)]
    [InlineData(300_000, 262_144, false)]
    [InlineData(262_144, 262_144, true)]
    public void AnAnswerUpToTheLimitArrivesWhole(int bodyBytes, long limit, bool whole)
    {
        foreach (bool declareLength in new[] { true, false })
        {
            using var server = new LoopbackServer(_ => Reply.Streamed(bodyBytes - Reply.Streamed(0, declareLength).body.Length, declareLength));
            WebRequest request = WebRequest.Get(server.address + "/exact");
            request.maxResponseBytes = limit;

            Complete(request.Send());

            Assert.Equal(whole, request.error is null);
            Assert.Equal(whole ? bodyBytes : 0, request.bytes.Length);
        }
    }

    [Fact]
    public void TheLimitIsGenerousByDefaultAndFixedOnceSent()
    {
        using var server = new LoopbackServer(_ => Reply.Status(200, "ok"));
        WebRequest request = WebRequest.Get(server.address + "/");
        Assert.Equal(WebRequest.DefaultMaxResponseBytes, request.maxResponseBytes);
        Assert.True(WebRequest.DefaultMaxResponseBytes >= 16 * 1024 * 1024);
        Assert.Throws<ArgumentOutOfRangeException>(() => request.maxResponseBytes = 0);

        Complete(request.Send());

        Assert.Throws<InvalidOperationException>(() => request.maxResponseBytes = 10);
        Assert.Equal("ok", request.text);
    }

    [Fact]
    public void TheTimeoutCountsWhileTheBodyIsStillArriving()
    {
        using var server = new LoopbackServer(_ => Reply.Streamed(1000, declareLength: true) with { stallAfterBody = true });
        WebRequest request = WebRequest.Get(server.address + "/stalls");
        request.timeout = 1;

        Complete(request.Send());

        Assert.Equal("Request timeout", request.error);
        Assert.Empty(request.bytes);
    }

    [Fact]
    public void ARefusedConnectionIsATransportError()
    {
        WebRequest request = Complete(WebRequest.Get("http://127.0.0.1:" + LoopbackServer.UnusedPort() + "/").Send());

        Assert.False(string.IsNullOrEmpty(request.error));
        Assert.Equal(0, request.responseCode);
        Assert.Empty(request.bytes);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("ftp://example.org/file")]
    [InlineData("http://exa mple.org/")]
    public void AnAddressThatCannotBeSentCompletesWithAnError(string url)
    {
        WebRequest request = Complete(WebRequest.Get(url).Send());

        Assert.False(string.IsNullOrEmpty(request.error));
    }

    [Fact]
    public void FileAddressesReadLocalFiles()
    {
        string path = Path.Combine(Application.persistentDataPath, "AssetBundleMetas.json");
        File.WriteAllText(path, "{\"bundles\":[]}");

        WebRequest found = Complete(WebRequest.Get(new Uri(path).AbsoluteUri).Send());
        WebRequest missing = Complete(WebRequest.Get(new Uri(path + ".gone").AbsoluteUri).Send());
        WebRequest tooLong = WebRequest.Get(new Uri(path).AbsoluteUri);
        tooLong.maxResponseBytes = 5;
        Complete(tooLong.Send());

        Assert.StartsWith("Response too large", tooLong.error);
        Assert.Null(found.error);
        Assert.Equal("{\"bundles\":[]}", found.text);
        Assert.Contains("does not exist", missing.error, StringComparison.Ordinal);
    }

    [Fact]
    public void ARoutineCanWaitOnARequestAndTheCompletedEventRunsOnTheMainThread()
    {
        using var server = new LoopbackServer(_ => Reply.Status(200, "hello"));
        var owner = new Node("owner").AddComponent<Probe>();
        string? seen = null;
        int completedOn = -1;
        WebRequest request = WebRequest.Get(server.address + "/").Send();
        request.completed += r => completedOn = Environment.CurrentManagedThreadId;
        RoutineHandle routine = owner.StartRoutine(Await(request));

        Complete(request);
        _host.StepFrames(1);

        Assert.True(routine.isDone);
        Assert.Equal("hello", seen);
        Assert.Equal(_host.mainThreadId, completedOn);

        System.Collections.IEnumerator Await(WebRequest r)
        {
            yield return r;
            seen = r.text;
        }
    }

    [Fact]
    public async Task TheBlockingPostWorksOnAWorkerThread()
    {
        using var server = new LoopbackServer(_ => Reply.Status(200, "stored"));

        BlockingHttpResponse response = await Task.Run(() => BlockingHttp.Post(server.address + "/logs?k=a+b", [1, 2, 3], null, 8))
            .WaitAsync(TimeSpan.FromSeconds(20));

        Assert.True(response.isSuccess);
        Assert.Equal("stored", response.text);
        Assert.Equal(["/logs?k=a+b"], server.targets);
        Assert.Null(Assert.Single(server.requests).Header("Content-Type"));
    }

    /// <summary>Waits for the transfer on the wall clock (the network does not run on game time), then lets a frame publish it.</summary>
    private WebRequest Complete(WebRequest request)
    {
        Assert.True(SpinWait.SpinUntil(() => request.transferEnded, TimeSpan.FromSeconds(20)), "the transfer did not end");
        _host.StepFrames(1);
        Assert.True(request.isDone);
        return request;
    }
}
