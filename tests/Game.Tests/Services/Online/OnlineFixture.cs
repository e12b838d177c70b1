using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Hosting;

namespace Kingsgate.Game.Tests.Services.Online;

/// <summary>
/// A headless game host, a loopback server answering as the test says, the client pointed at that server,
/// and a record of the log: everything one online test needs, released together.
/// </summary>
internal sealed class OnlineFixture : IDisposable
{
    // Loopback transfers finish in milliseconds; the bound only keeps a broken test from hanging.
    private const int MaxFrames = 20000;

    private readonly OnlineSettingsScope _settings;

    public OnlineFixture(Func<ReceivedRequest, Reply> respond, string? address = null)
    {
        log = new LogRecorder(allThreads: true);
        host = new HeadlessHost();
        server = new LoopbackServer(respond);
        _settings = new OnlineSettingsScope(address ?? server.address);
    }

    public OnlineFixture(Reply reply, string? address = null)
        : this(_ => reply, address)
    {
    }

    public HeadlessHost host { get; }

    public LoopbackServer server { get; }

    public LogRecorder log { get; }

    /// <summary>The raw request line of the one request the server received.</summary>
    public string requestLine => Assert.Single(server.requests).requestLine;

    /// <summary>Steps frames until <paramref name="wait"/> is over, giving the real transfer time to arrive between frames.</summary>
    public void StepUntilDone(IWait wait) => StepUntil(() => !wait.keepWaiting);

    public void StepUntil(Func<bool> done)
    {
        for (int frame = 0; frame < MaxFrames && !done(); frame++)
        {
            host.StepFrames(1);
            if (!done())
            {
                Thread.Sleep(1);
            }
        }

        Assert.True(done(), "the request did not complete within " + MaxFrames + " frames");
    }

    public void Dispose()
    {
        host.Dispose();
        server.Dispose();
        _settings.Dispose();
        log.Dispose();
    }
}
