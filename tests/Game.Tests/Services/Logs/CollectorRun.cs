using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.Hosting;
using Kingsgate.Protocol.Logs;
using Kingsgate.Services.Logs;

namespace Kingsgate.Game.Tests.Services.Logs;

/// <summary>
/// One run of the game with a log collector on a root node, in the data folder the test gives, so a second run on
/// the same folder is the next start. Disposing the run destroys the collector, which writes its cache.
/// </summary>
internal sealed class CollectorRun : IDisposable
{
    // Posts to a loopback server finish in milliseconds; the bound only keeps a broken test from hanging.
    private const int MaxFrames = 20000;

    public CollectorRun(string dataFolder, Action<LogCollector> configure)
    {
        host = new HeadlessHost(new HostOptions { dataFolder = dataFolder });
        collector = LogCollector.AddTo(new Node("LogCollector"));
        configure(collector);
        host.StepFrames(1);
    }

    public HeadlessHost host { get; }

    public LogCollector collector { get; }

    public string cachePath => collector.cachePath;

    /// <summary>Steps frames, giving the worker threads a moment between them, until <paramref name="done"/> holds.</summary>
    public void StepUntil(Func<bool> done) => StepUntil(host, done);

    /// <summary>Steps <paramref name="host"/> as <see cref="StepUntil(Func{bool})"/> does.</summary>
    public static void StepUntil(HeadlessHost host, Func<bool> done)
    {
        for (int frame = 0; frame < MaxFrames && !done(); frame++)
        {
            host.StepFrames(1);
            if (!done())
            {
                Thread.Sleep(1);
            }
        }

        Assert.True(done(), "the condition did not hold within " + MaxFrames + " frames");
    }

    /// <summary>The messages of the cache file, oldest first.</summary>
    public static List<Log> ReadCache(string dataFolder) =>
        Json.FromJson<List<Log>>(File.ReadAllText(dataFolder + LogCollector.CacheFileName))!;

    /// <summary>The batches a server received, in order.</summary>
    public static List<BatchLog> Batches(LoopbackServer server) =>
        server.requests.Select(request => Json.FromJson<BatchLog>(request.bodyText)!).ToList();

    public void Dispose() => host.Dispose();
}
