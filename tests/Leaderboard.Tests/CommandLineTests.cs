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
    [InlineData("/data/xdg", "/home/ann", null, "sqlite:/data/xdg/kingsgate-leaderboard/leaderboard.db")]
    [InlineData(null, "/home/ann/", null, "sqlite:/home/ann/.local/share/kingsgate-leaderboard/leaderboard.db")]
    [InlineData("", "/home/ann", null, "sqlite:/home/ann/.local/share/kingsgate-leaderboard/leaderboard.db")]
    [InlineData("data/xdg", "/home/ann", null, "sqlite:/home/ann/.local/share/kingsgate-leaderboard/leaderboard.db")]
    [InlineData("/data/xdg", "/home/ann", "sqlite:board.db", "sqlite:board.db")]
    [InlineData(null, "/home/ann", "postgres:Host=db", "postgres:Host=db")]
    public void Without_a_database_option_the_database_is_in_the_user_data_folder(string? xdg, string? home, string? db, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        string[] args = db is null ? [] : ["--db", db];
        LeaderboardOptions options = CommandLine.Parse(args, name => environment.GetValueOrDefault(name))!;
        Assert.Equal(expected, options.database);
    }

    [Theory]
    [InlineData(new string[0], "http://127.0.0.1:5080", "http://127.0.0.1:5081", 10_000)]
    [InlineData(new[] { "--urls=http://0.0.0.0:8080", "--operator-urls=http://10.0.0.5:9090", "--logs-per-address=50" },
        "http://0.0.0.0:8080", "http://10.0.0.5:9090", 50)]
    public void Players_and_operator_listen_apart_and_the_address_log_quota_is_read(string[] args, string urls, string operatorUrls, int perAddress)
    {
        LeaderboardOptions options = CommandLine.Parse(args)!;
        Assert.Equal((urls, operatorUrls, perAddress), (options.urls, options.operatorUrls, options.logsPerAddressPerDay));
    }

    [Fact]
    public void The_default_database_of_the_options_is_an_absolute_path()
    {
        string database = new LeaderboardOptions().database;
        Assert.StartsWith("sqlite:", database, StringComparison.Ordinal);
        Assert.True(Path.IsPathFullyQualified(database["sqlite:".Length..]), database);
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

    [Theory]
    // The database from the environment when the command line names none; the command line wins.
    [InlineData(null, "postgres:Host=db;Username=kb;Database=kb", null, null, "postgres:Host=db;Username=kb;Database=kb")]
    [InlineData("sqlite:/srv/board.db", "postgres:Host=db", null, null, "sqlite:/srv/board.db")]
    // The password joins a connection string that holds none, quoted so that ';' and '=' stay in the password.
    [InlineData("postgres:Host=db;Username=kb;Database=kb", null, "s3cret", null, "postgres:Host=db;Username=kb;Database=kb;Password=s3cret")]
    [InlineData(null, "postgres:Host=db;Username=kb", "a;b=c", null, "postgres:Host=db;Username=kb;Password=\"a;b=c\"")]
    [InlineData("postgres:Host=db;Username=kb", null, "from-variable", "from-file\n", "postgres:Host=db;Username=kb;Password=from-file")]
    public void The_database_and_its_password_come_from_the_command_line_the_environment_or_a_file(
        string? db, string? dbVariable, string? passwordVariable, string? passwordFileText, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/ann",
            ["KINGSGATE_DB"] = dbVariable,
            ["KINGSGATE_DB_PASSWORD"] = passwordVariable,
        };
        var args = new List<string>();
        if (db is not null)
        {
            args.AddRange(["--db", db]);
        }
        if (passwordFileText is not null)
        {
            string file = Path.Combine(Directory.CreateTempSubdirectory("kingsgate-password-").FullName, "password");
            File.WriteAllText(file, passwordFileText);
            args.AddRange(["--db-password-file", file]);
        }

        LeaderboardOptions options = CommandLine.Parse(args, name => environment.GetValueOrDefault(name))!;
        Assert.Equal(expected, options.database);
    }

    [Theory]
    [InlineData("sqlite:/srv/board.db", "pw", "only for a PostgreSQL database")]
    [InlineData("postgres:Host=db;Password=one", "two", "already holds a password")]
    [InlineData(null, "pw", "only for a PostgreSQL database")]
    public void A_password_that_cannot_apply_is_refused(string? db, string password, string reason)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/ann", ["KINGSGATE_DB_PASSWORD"] = password };
        string[] args = db is null ? [] : ["--db", db];
        var error = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args, name => environment.GetValueOrDefault(name)));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_password_file_is_named()
    {
        var error = Assert.Throws<ArgumentException>(() => CommandLine.Parse(
            ["--db", "postgres:Host=db", "--db-password-file", "/no/such/password"], _ => null));
        Assert.Contains("/no/such/password", error.Message, StringComparison.Ordinal);
    }
}
