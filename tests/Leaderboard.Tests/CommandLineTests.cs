namespace Kingsgate.Leaderboard.Tests;

/// <summary>The operator's options read as written, and a wrong one is named.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--proxy", "10.0.0.5", "10.0.0.5")]
    [InlineData("--proxy", "10.0.0.5, 172.16.0.0/12,::1", "10.0.0.5|172.16.0.0/12|::1")]
    public void Proxies_are_read_as_addresses_and_networks(string option, string value, string expected)
    {
        LeaderboardOptions options = CommandLine.Parse([option, value])!;
        Assert.Equal(expected.Split('|'), options.trustedProxies);
    }

    [Theory]
    [InlineData("--db-wait=0", 0, false)]
    [InlineData("--db-wait=90", 90, false)]
    [InlineData("--log-format=json", 60, true)]
    [InlineData("--log-format=text", 60, false)]
    public void Database_wait_and_log_format_are_read(string arg, int waitSeconds, bool json)
    {
        LeaderboardOptions options = CommandLine.Parse([arg])!;
        Assert.Equal(TimeSpan.FromSeconds(waitSeconds), options.databaseWait);
        Assert.Equal(json, options.jsonLogs);
    }

    [Theory]
    [InlineData("--proxy=proxy.example", "proxy.example")]
    [InlineData("--proxy=10.0.0.0/40", "10.0.0.0/40")]
    [InlineData("--db-wait=-1", "--db-wait")]
    [InlineData("--log-format=xml", "xml")]
    public void A_wrong_value_is_refused_with_its_name(string arg, string named)
    {
        var error = Assert.Throws<ArgumentException>(() => CommandLine.Parse([arg]));
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }
}
