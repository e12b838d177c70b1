using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.App;
using Kingsgate.Game.Tests.Services.Online;

namespace Kingsgate.Game.Tests.Framework.App;

[Collection(OnlineCollection.Name)]
public sealed class GameSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kingsgate-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void ThePackagedSettingsHoldTheCheckKeyAndNoAddresses()
    {
        GameSettings settings = GameSettings.Load(GameSettings.defaultPath, [], _ => null);

        Assert.Equal(734519, settings.leaderboardCheck);
        Assert.Equal("", settings.leaderboardUrl);
        Assert.Equal("", settings.logCollectorUrl);
    }

    [Theory]
    [InlineData(null, new string[0], "http://file.test")]
    [InlineData("http://env.test:8080/", new string[0], "http://env.test:8080")]
    [InlineData("http://env.test", new[] { "--leaderboard", "https://cli.test/" }, "https://cli.test")]
    [InlineData("http://env.test", new[] { "--fullscreen", "--leaderboard=http://127.0.0.1:5000" }, "http://127.0.0.1:5000")]
    [InlineData(null, new[] { "--leaderboard", "ftp://cli.test" }, "http://file.test")]
    [InlineData("not an address", new string[0], "http://file.test")]
    [InlineData("http://env.test", new[] { "--leaderboard" }, "http://env.test")]
    public void TheCommandLineOverridesTheEnvironmentWhichOverridesTheFile(string? environment, string[] commandLine, string expected)
    {
        string path = Write("{\"leaderboardUrl\":\"http://file.test\",\"leaderboardCheck\":5,\"logCollectorUrl\":\"http://logs.test/c\"}");

        GameSettings settings = GameSettings.Load(path, commandLine,
            name => name == GameSettings.LeaderboardUrlVariable ? environment : null);

        Assert.Equal(expected, settings.leaderboardUrl);
        Assert.Equal(5, settings.leaderboardCheck);
        Assert.Equal("http://logs.test/c", settings.logCollectorUrl);
    }

    [Fact]
    public void ABadOverrideIsLoggedByItsSource()
    {
        string path = Write("{\"leaderboardUrl\":\"\",\"leaderboardCheck\":5}");
        using var log = new LogRecorder(allThreads: true);

        GameSettings settings = GameSettings.Load(path, ["--leaderboard", "rank.test"], _ => null);

        Assert.Equal("", settings.leaderboardUrl);
        Assert.Contains(log.Errors(), m => m.Contains("\"rank.test\"") && m.Contains("--leaderboard"));
    }

    [Theory]
    [InlineData("{\"leaderboardUrl\":\"\",\"leaderboardCheck\":5", "not valid JSON")]
    [InlineData("{\"leaderboardUrl\":\"\"}", "\"leaderboardCheck\" is missing")]
    [InlineData("{\"leaderboardUrl\":\"\",\"leaderboardCheck\":\"5\"}", "\"leaderboardCheck\" must be a 32-bit integer")]
    [InlineData("{\"leaderboardUrl\":\"rank.test\",\"leaderboardCheck\":5}", "\"leaderboardUrl\" must be empty or an address")]
    [InlineData("{\"leaderboardUrl\":3,\"leaderboardCheck\":5}", "\"leaderboardUrl\" must be a text")]
    [InlineData("[]", "one JSON object")]
    public void ABrokenFileIsLoggedAndGivesEmptySettings(string json, string reason)
    {
        string path = Write(json);
        using var log = new LogRecorder(allThreads: true);

        GameSettings settings = GameSettings.Load(path, [], _ => null);

        Assert.Equal(("", 0), (settings.leaderboardUrl, settings.leaderboardCheck));
        Assert.Contains(log.Errors(), m => m.Contains(path) && m.Contains(reason));
    }

    [Fact]
    public void AMissingFileIsLoggedAndGivesEmptySettings()
    {
        using var log = new LogRecorder(allThreads: true);
        string path = Path.Combine(_folder, "absent.json");

        GameSettings settings = GameSettings.Load(path, [], _ => null);

        Assert.Equal("", settings.leaderboardUrl);
        Assert.Contains(log.entries, e => e.type == LogType.Error && e.message.Contains(path));
    }

    private string Write(string json)
    {
        string path = Path.Combine(_folder, "settings.json");
        File.WriteAllText(path, json);
        return path;
    }
}
