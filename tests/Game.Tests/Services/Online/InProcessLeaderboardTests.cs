using System.Net.Sockets;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.App;
using Kingsgate.Game.Tests.Services.Logs;
using Kingsgate.Services.Logs;
using Kingsgate.Services.Online;

namespace Kingsgate.Game.Tests.Services.Online;

/// <summary>
/// The leaderboard a fresh install talks to: the service hosted in-process when no address is configured, the
/// configured server otherwise, and a clear failure, never a hang, when neither can be reached.
/// </summary>
[Collection(OnlineCollection.Name)]
public sealed class InProcessLeaderboardTests : IDisposable
{
    private const string Total = "A_5_QY_998";

    private readonly TempFolder _data = new("kingsgate-inprocess-");
    private readonly LogRecorder _log = new(allThreads: true);

    public enum Outcome
    {
        ConnectionRefused,
        Timeout,
        NoService,
        Refused,
        ServerError,
        NotJson,
    }

    public void Dispose()
    {
        _log.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void WithoutAnAddressTheGameHostsTheServiceInItsDataFolderUntilTheHostIsDisposed()
    {
        using var settings = new OnlineSettingsScope("");
        var host = new HeadlessHost(new HostOptions { dataFolder = _data.path });
        InProcessLeaderboard service;
        int port;
        try
        {
            InProcessLeaderboard.Launch();
            service = Assert.IsType<InProcessLeaderboard>(InProcessLeaderboard.Of(host));

            // Asked before the service listens: the post waits for it rather than fail.
            PostRequest post = CloudSocial.PostScore(Total, Application.deviceUniqueIdentifier, "Ann", 3, false, null);
            host.StepUntilDone(post);
            RankRequest rank = CloudSocial.RequestRank(Total, 1, 8);
            host.StepUntilDone(rank);

            Assert.True(post.success, post.error);
            Assert.True(rank.success);
            Assert.Equal(("Ann", "3"), (Assert.Single(rank.items!).name, rank.items![0].score));
            Assert.Equal((1, 1), (rank.user!.rank, rank.totalCount));
            string address = Assert.IsType<string>(service.baseAddress);
            Assert.StartsWith("http://127.0.0.1:", address);
            Assert.Equal((address, address + "/index.php/log/collect"), (LeaderboardAddress.baseUrl, LeaderboardAddress.logCollectUrl));
            Assert.True(File.Exists(Path.Combine(_data.path, InProcessLeaderboard.DatabaseFileName)));
            port = new Uri(address).Port;
        }
        finally
        {
            host.Dispose();
        }

        Assert.Null(service.baseAddress);
        Assert.False(service.isStarting);
        using var client = new TcpClient();
        Assert.ThrowsAny<SocketException>(() => client.Connect("127.0.0.1", port));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void AHostDisposedWhileTheServiceStartsStopsItWithoutAnError(int frames)
    {
        using var settings = new OnlineSettingsScope("");
        var host = new HeadlessHost(new HostOptions { dataFolder = _data.path });
        InProcessLeaderboard.Launch();
        InProcessLeaderboard service = InProcessLeaderboard.Of(host)!;
        host.StepFrames(frames);

        host.Dispose();

        Assert.False(service.isStarting);
        Assert.Null(service.baseAddress);
        Assert.Empty(_log.Errors());
    }

    [Fact]
    public void AConfiguredAddressIsUsedAndNothingIsHosted()
    {
        using var online = new OnlineFixture(Reply.Json("{\"state\":1,\"msg\":{\"length\":0,\"data\":[]}}"));

        InProcessLeaderboard.Launch();
        RankRequest rank = CloudSocial.RequestRank(Total, 1, 8);
        online.StepUntilDone(rank);

        Assert.Null(InProcessLeaderboard.Of(online.host));
        Assert.True(rank.success);
        Assert.StartsWith("/index.php/rank/data/A_5_QY_998?uuid=", Assert.Single(online.server.targets));
        Assert.Contains("[Leaderboard] Using the leaderboard service at " + online.server.address, online.log.Of(LogType.Log));
    }

    [Theory]
    [InlineData("", "", "", "")]
    [InlineData("http://rank.test", "", "http://rank.test", "http://rank.test/index.php/log/collect")]
    [InlineData("http://rank.test", "http://logs.test/c", "http://rank.test", "http://logs.test/c")]
    [InlineData("", "http://logs.test/c", "", "http://logs.test/c")]
    public void TheLogAddressIsTheSettingElseTheLeaderboardsLogPath(string leaderboard, string logs, string baseUrl, string logUrl)
    {
        GameSettings previous = GameSettings.current;
        using var host = new HeadlessHost();
        try
        {
            GameSettings.current = GameSettings.Parse(
                "{\"leaderboardUrl\":\"" + leaderboard + "\",\"leaderboardCheck\":1,\"logCollectorUrl\":\"" + logs + "\"}");

            Assert.Equal((baseUrl, logUrl), (LeaderboardAddress.baseUrl, LeaderboardAddress.logCollectUrl));
        }
        finally
        {
            GameSettings.current = previous;
        }
    }

    [Theory]
    [InlineData(Outcome.ConnectionRefused, true)]
    [InlineData(Outcome.Timeout, true)]
    [InlineData(Outcome.NoService, true)]
    [InlineData(Outcome.Refused, false)]
    [InlineData(Outcome.ServerError, false)]
    [InlineData(Outcome.NotJson, false)]
    public void AFailedRequestSaysWhetherTheServiceWasOutOfReach(Outcome outcome, bool unreachable)
    {
        CloudSocial.timeout = 1;
        using var online = outcome switch
        {
            Outcome.ConnectionRefused => new OnlineFixture(Reply.Json("{}"), "http://127.0.0.1:" + LoopbackServer.UnusedPort()),
            Outcome.NoService => new OnlineFixture(Reply.Json("{}"), ""),
            Outcome.Timeout => new OnlineFixture(Reply.Hang()),
            Outcome.Refused => new OnlineFixture(Reply.Json("{\"state\":0,\"msg\":\"no\"}")),
            Outcome.ServerError => new OnlineFixture(Reply.Status(500, "{\"state\":0,\"msg\":\"down\"}")),
            _ => new OnlineFixture(Reply.Json("<html>")),
        };

        RankRequest rank = CloudSocial.RequestRank(Total, 1, 8);
        PostRequest post = CloudSocial.PostScore(Total, "dev-1", "Ann", 3, false, null);
        PostRequest extra = CloudSocial.RequestExtra("77", _ => { });
        online.StepUntilDone(rank);
        online.StepUntilDone(post);
        online.StepUntilDone(extra);

        Assert.False(rank.success || post.success || extra.success);
        Assert.Equal([unreachable, unreachable, unreachable], new[] { rank.unreachable, post.unreachable, extra.unreachable });
    }

    [Fact]
    public void AServiceThatCannotStartFailsItsRequestsAsUnreachable()
    {
        using var settings = new OnlineSettingsScope("");
        // A folder where the database file should be: the database cannot be opened.
        Directory.CreateDirectory(Path.Combine(_data.path, InProcessLeaderboard.DatabaseFileName));
        using var host = new HeadlessHost(new HostOptions { dataFolder = _data.path });

        InProcessLeaderboard.Launch();
        RankRequest rank = CloudSocial.RequestRank(Total, 1, 8);
        PostRequest post = CloudSocial.PostScore(Total, "dev-1", "Ann", 3, false, null);
        host.StepUntilDone(rank);
        host.StepUntilDone(post);

        Assert.True(rank.unreachable && post.unreachable);
        Assert.NotNull(InProcessLeaderboard.Of(host)!.failure);
        Assert.Contains(_log.Errors(), line => line.StartsWith("[Leaderboard] The in-process service could not start", StringComparison.Ordinal));
        Assert.Contains(_log.Of(LogType.Warning), line => line.Contains("cannot be reached (The in-process leaderboard could not start", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLogCollectorPostsToTheInProcessServiceByDefault()
    {
        using var settings = new OnlineSettingsScope("");
        using (var first = new CollectorRun(_data.path, collector => collector.postUrl = ""))
        {
            Engine.Core.Logging.Log.Error("from the last run");
        }

        using var host = new HeadlessHost(new HostOptions { dataFolder = _data.path });
        InProcessLeaderboard.Launch();
        LogCollector collector = LogCollector.AddTo(new Node("LogCollector"));
        CollectorRun.StepUntil(host, () => collector.sendLogCount == 1 || InProcessLeaderboard.Of(host)!.failure is not null);

        Assert.Equal(1, collector.sendLogCount);
        Assert.Equal(InProcessLeaderboard.Of(host)!.logCollectUrl, collector.postUrl);
    }
}
