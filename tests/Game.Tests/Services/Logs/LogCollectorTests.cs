using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Game.Tests.Services.Online;
using Kingsgate.Protocol.Logs;
using Kingsgate.Services.Logs;
using Log = Kingsgate.Engine.Core.Logging.Log;

namespace Kingsgate.Game.Tests.Services.Logs;

/// <summary>
/// The log collector against a loopback endpoint: what it captures, when it sends, how it retries and gives up,
/// and what it leaves in the cache for the next start.
/// </summary>
[Collection(OnlineCollection.Name)]
public sealed class LogCollectorTests : IDisposable
{
    private readonly TempFolder _data = new("kingsgate-collector-");
    private readonly OnlineSettingsScope _settings = new("");

    public void Dispose()
    {
        _settings.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void NineErrorsSendNothingAndTheTenthSendsThemAllAsOneBatch()
    {
        using var server = new LoopbackServer(_ => Reply.Json("{\"state\":1,\"msg\":\"ok\"}"));
        using var run = Start(server.address + "/collect", c => (c.channel, c.gameVersion) = ("shop", "1.2.3"));

        LogErrors(9);
        run.host.StepFrames(3);
        Assert.Equal(9, run.collector.logCount);
        Assert.False(run.collector.isSending);

        LogErrors(1, first: 9);
        Assert.Equal(0, run.collector.logCount);
        run.StepUntil(() => run.collector.sendLogCount == 10);

        ReceivedRequest request = Assert.Single(server.requests);
        Assert.Equal(("POST", "/collect"), (request.method, request.target));
        Assert.Null(request.Header("Content-Type"));
        Assert.Equal(request.body.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), request.Header("Content-Length"));
        BatchLog batch = Assert.Single(CollectorRun.Batches(server));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "[Error]error " + i), batch.logs!.Select(log => log.body![..log.body!.IndexOf('\n')]));
        Assert.Equal(
            (Application.platform.ToString(), "unsupported", Application.deviceUniqueIdentifier, Application.deviceModel, "1.2.3", "shop"),
            (batch.os, batch.osVersion, batch.deviceUID, batch.device, batch.gameVersion, batch.channel));
        Assert.All(batch.logs!, log => Assert.True(Guid.TryParseExact(log.uid, "D", out _) && log.uid == log.uid!.ToLowerInvariant()));
    }

    [Theory]
    [InlineData(LogType.Error, "Error")]
    [InlineData(LogType.Assert, "Assert")]
    [InlineData(LogType.Exception, "Exception")]
    [InlineData(LogType.Warning, null)]
    [InlineData(LogType.Log, null)]
    public void OnlyErrorsAssertionsAndExceptionsAreTakenWithTheirTypeAndStack(LogType type, string? name)
    {
        using (var run = Start(""))
        {
            run.collector.LogMessageReceived("broken", "at Somewhere()", type);
        }

        string?[] expected = name is null ? [] : ["[" + name + "]broken\nat Somewhere()"];
        Assert.Equal(expected, CollectorRun.ReadCache(_data.path).Select(log => log.body));
    }

    [Fact]
    public void WarningsAndPlainMessagesLoggedAnywhereNeverReachTheList()
    {
        using var run = Start("");

        Log.Warning("careful");
        Log.Message("hello");
        run.host.StepFrames(1);

        Assert.Equal(0, run.collector.logCount);
    }

    [Theory]
    [InlineData(1023, 1023)]
    [InlineData(1024, 1024)]
    [InlineData(1025, 1024)]
    [InlineData(5000, 1024)]
    public void ABodyIsCutToItsFirst1024Characters(int formattedLength, int storedLength)
    {
        // "[Error]" and the newline before the stack take 8 characters of the body.
        string message = new('m', formattedLength - 8 - 5);
        using (var run = Start(""))
        {
            run.collector.LogMessageReceived(message, "stack", LogType.Error);
        }

        string body = Assert.Single(CollectorRun.ReadCache(_data.path)).body!;
        Assert.Equal(storedLength, body.Length);
        Assert.Equal(("[Error]" + message + "\nstack")[..storedLength], body);
    }

    [Fact]
    public void TheSameBodyHashesTheSameAndAnotherDiffers()
    {
        using (var run = Start(""))
        {
            run.collector.LogMessageReceived("one", "", LogType.Error);
            run.collector.LogMessageReceived("one", "", LogType.Error);
            run.collector.LogMessageReceived("two", "", LogType.Error);
        }

        int[] hashes = CollectorRun.ReadCache(_data.path).Select(log => log.hash).ToArray();
        Assert.Equal(hashes[0], hashes[1]);
        Assert.NotEqual(hashes[0], hashes[2]);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    public void WithoutAnAddressMessagesCollectUpToTheCacheSizeKeepingTheNewest(int maxCacheCount, int kept)
    {
        using (var run = Start("", c => c.maxCacheCount = maxCacheCount))
        {
            LogErrors(12);
            Assert.Equal(kept, run.collector.logCount);
        }

        Assert.Equal(
            Enumerable.Range(12 - kept, kept).Select(i => "error " + i),
            CollectorRun.ReadCache(_data.path).Select(log => log.body![7..log.body!.IndexOf('\n')]));
    }

    [Fact]
    public void ABatchThatFailsFourTimesStopsSendingForTheRunAndGoesFirstIntoTheCache()
    {
        using var server = new LoopbackServer(_ => Reply.Status(500, "{\"state\":0}"));
        using (var run = Start(server.address))
        {
            LogErrors(10);
            for (int sent = 1; sent <= 3; sent++)
            {
                // The failure is seen in the frame that counts the retry; the retry goes out 30 seconds of game time later.
                run.StepUntil(() => run.collector.tryCount == sent);
                Assert.Equal(sent, server.requests.Count);
                if (sent == 2)
                {
                    LogErrors(10, first: 10);
                }

                run.host.Step(LogCollector.RetryDelaySeconds - 0.5);
                Assert.False(run.collector.isSending);
                Assert.Equal(sent, server.requests.Count);
                run.host.Step(1);
                Assert.True(run.collector.isSending || server.requests.Count > sent);
            }

            // The fourth failure is the last: nothing more goes out in this run.
            run.StepUntil(() => server.requests.Count == 4 && !run.collector.isSending);
            run.host.Step(120);
            Assert.Equal(3, run.collector.tryCount);
            Assert.Equal(4, server.requests.Count);
            Assert.All(CollectorRun.Batches(server), batch => Assert.Equal(10, batch.logs!.Count));
        }

        Assert.Equal(
            Enumerable.Range(0, 20).Select(i => "error " + i),
            CollectorRun.ReadCache(_data.path).Select(log => log.body![7..log.body!.IndexOf('\n')]));
    }

    [Fact]
    public void ABatchStillInFlightAtShutdownIsKeptInTheCache()
    {
        using var server = new LoopbackServer(_ => Reply.Hang());
        using (var run = Start(server.address))
        {
            LogErrors(10);
            run.StepUntil(() => server.requests.Count == 1);
            LogErrors(2, first: 10);
        }

        Assert.Equal(
            Enumerable.Range(0, 12).Select(i => "error " + i),
            CollectorRun.ReadCache(_data.path).Select(log => log.body![7..log.body!.IndexOf('\n')]));
    }

    [Fact]
    public void TheCacheIsWrittenAtShutdownAndSentAtTheNextStartAsOneBatch()
    {
        using (var run = Start(""))
        {
            LogErrors(3);
        }

        string[] uids = CollectorRun.ReadCache(_data.path).Select(log => log.uid!).ToArray();
        Assert.Equal(3, uids.Length);
        Assert.Equal([LogCollector.CacheFileName.TrimStart('/')], Directory.GetFiles(_data.path, "cache*").Select(Path.GetFileName));

        using var server = new LoopbackServer(_ => Reply.Json("{\"state\":1,\"msg\":\"ok\"}"));
        using var next = Start(server.address);
        Assert.False(File.Exists(next.cachePath));
        next.StepUntil(() => next.collector.sendLogCount == 3);

        Assert.Equal(uids, Assert.Single(CollectorRun.Batches(server)).logs!.Select(log => log.uid));
    }

    [Fact]
    public void AnUnreadableCacheIsIgnoredAndReplacedAtTheEndOfTheRun()
    {
        File.WriteAllText(_data.path + LogCollector.CacheFileName, "[{\"body\":");
        using (var run = Start(""))
        {
            Assert.Equal(0, run.collector.logCount);
            Assert.True(File.Exists(run.cachePath));
            LogErrors(1);
        }

        Assert.Single(CollectorRun.ReadCache(_data.path));
    }

    [Fact]
    public void OnceMoreThanTheSessionCapWasSentNewMessagesAreIgnored()
    {
        using var server = new LoopbackServer(_ => Reply.Json("{\"state\":1,\"msg\":\"ok\"}"));
        using var run = Start(server.address, c => c.maxLogCountPerSession = 15);

        LogErrors(10);
        run.StepUntil(() => run.collector.sendLogCount == 10);
        LogErrors(10, first: 10);
        run.StepUntil(() => run.collector.sendLogCount == 20);
        LogErrors(10, first: 20);

        Assert.Equal(0, run.collector.logCount);
        Assert.Equal(2, server.requests.Count);
    }

    [Fact]
    public void MessagesLoggedFromEightThreadsAtOnceAreAllCapturedAndSentOnce()
    {
        const int Threads = 8;
        const int PerThread = 40;
        using var server = new LoopbackServer(_ => Reply.Json("{\"state\":1,\"msg\":\"ok\"}"));
        using var run = Start(server.address, c =>
        {
            c.maxCacheCount = 1000;
            c.maxLogCountPerSession = 1000;
        });

        using var go = new Barrier(Threads);
        Thread[] loggers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            go.SignalAndWait();
            for (int i = 0; i < PerThread; i++)
            {
                Log.Error("thread " + t + " message " + i);
            }
        })).ToArray();
        foreach (Thread logger in loggers)
        {
            logger.Start();
        }

        // Settled: every logger is done, no batch is due or in flight, and every delivered batch has been counted.
        run.StepUntil(() => loggers.All(logger => !logger.IsAlive) && !run.collector.isSending && !run.collector.shouldSend
            && run.collector.sendLogCount == CollectorRun.Batches(server).Sum(batch => batch.logs!.Count));

        string[] sent = CollectorRun.Batches(server).SelectMany(batch => batch.logs!).Select(log => log.uid!).ToArray();
        Assert.Equal(sent.Length, sent.Distinct().Count());
        Assert.Equal(Threads * PerThread, sent.Length + run.collector.logCount);
        Assert.Equal(sent.Length, run.collector.sendLogCount);
    }

    [Fact]
    public void RunIsForOtherThreadsAndItsActionsRunInOrderAtTheNextFrame()
    {
        using var run = Start("");
        var ran = new List<int>();

        var failure = Assert.Throws<InvalidOperationException>(() => run.collector.Run(() => ran.Add(0)));
        Assert.Contains("main thread", failure.Message);
        var worker = new Thread(() =>
        {
            run.collector.Run(() => ran.Add(1));
            run.collector.Run(() => throw new InvalidOperationException("queued action broke"));
            run.collector.Run(() => ran.Add(2));
        });
        worker.Start();
        worker.Join();
        run.host.failOnException = false;
        run.host.StepFrames(1);

        Assert.Equal([1, 2], ran);
    }

    [Theory]
    [InlineData("OSXPlayer", "Mac OS X 14.2.1", "14.2.1")]
    [InlineData("OSXEditor", "Mac OS X 10.15 Mac OS X ", "10.15 ")]
    [InlineData("WindowsPlayer", "Windows 11 (10.0.22631) 64bit", "0.0")]
    [InlineData("WindowsEditor", "Windows 10", "0.0")]
    [InlineData("IPhonePlayer", "iPhone OS 17.1", "17.1")]
    [InlineData("Android", "Android OS API-34 / 14", "34 / 14")]
    [InlineData("Android", "Android OS 14 / API-34", "Android OS 14 / API-34")]
    [InlineData("LinuxPlayer", "Ubuntu 24.04.1 LTS", "unsupported")]
    [InlineData("Unknown", "Mac OS X 14.2.1", "unsupported")]
    public void TheOperatingSystemVersionFollowsThePlatform(string platform, string operatingSystem, string version)
    {
        Assert.Equal(version, Util.GetOSVersion(platform, operatingSystem));
    }

    private CollectorRun Start(string postUrl, Action<LogCollector>? configure = null) =>
        new(_data.path, collector =>
        {
            collector.postUrl = postUrl;
            configure?.Invoke(collector);
        });

    private static void LogErrors(int count, int first = 0)
    {
        for (int i = first; i < first + count; i++)
        {
            Log.Error("error " + i);
        }
    }
}
