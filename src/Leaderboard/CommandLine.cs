using System.Globalization;
using Kingsgate.Leaderboard.Hosting;

namespace Kingsgate.Leaderboard;

/// <summary>The options of the service's own command line ("--name value" or "--name=value").</summary>
internal static class CommandLine
{
    public const string Usage = """
        Usage: Kingsgate.Leaderboard [--urls URLS] [--operator-urls URLS] [--db sqlite:PATH | --db postgres:CONNECTION]
                                     [--db-password-file PATH]
                                     [--levels PATH] [--check KEY] [--posts-per-device N] [--posts-per-address N]
                                     [--max-logs N] [--log-days N] [--logs-per-device N] [--logs-per-address N]
                                     [--proxy ADDRESSES] [--db-wait SECONDS] [--log-format text|json]
          --urls               where players reach the service (default http://127.0.0.1:5080; port 0 takes a
                               free port)
          --operator-urls      where /health/live, /health/ready and /metrics are answered, and nothing else
                               (default http://127.0.0.1:5081); never forward these to players
          --db                 the database (default sqlite:DATA/leaderboard.db, where DATA is
                               $XDG_DATA_HOME/kingsgate-leaderboard, or ~/.local/share/kingsgate-leaderboard
                               without XDG_DATA_HOME); the variable KINGSGATE_DB is read when --db is not given
          --db-password-file   a file holding the PostgreSQL password (else the variable KINGSGATE_DB_PASSWORD),
                               for a connection string without one, so no password shows on the command line
          --levels             the game's level text (default resources/map.txt beside the service)
          --packs              the folder of the game's level packs and daily puzzles (default resources/packs
                               beside the service)
          --check              the check key shared with the game (default the game's own)
          --posts-per-device   score posts and renames per device per minute (default 30)
          --posts-per-address  posts per network address per minute (default 600)
          --proxy              the reverse proxies whose X-Forwarded-For names the client, as addresses or
                               networks separated by commas (default none: the socket's address counts)
          --max-logs           log messages kept in all; the oldest go first (default 100000)
          --log-days           days a log message is kept (default 30)
          --logs-per-device    log messages taken from one device per 24 hours (default 2000)
          --logs-per-address   log messages taken from one network address per 24 hours (default 10000)
          --db-wait            seconds start-up waits for a database that cannot be reached yet (default 60)
          --log-format         text, or json for one JSON object a line (default text)
        Kingsgate.Leaderboard --probe URL
                               asks URL (a health address) and exits 0 when it answers 2xx, else 1: the image's
                               health check, which has no other program to ask with
        """;

    /// <summary>
    /// The options, or null when help was asked for; a wrong option throws <see cref="ArgumentException"/>. Without
    /// --db the database is the SQLite file in the data folder that <paramref name="environment"/> names (the
    /// process's own environment when none is given).
    /// </summary>
    public static LeaderboardOptions? Parse(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        var options = new LeaderboardOptions { urls = "http://127.0.0.1:5080", operatorUrls = "http://127.0.0.1:5081" };
        string? database = null;
        string? passwordFile = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "-h" or "--help")
            {
                return null;
            }

            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                throw new ArgumentException($"Unexpected argument '{arg}'.");
            }

            string name = arg;
            string? value = null;
            int equals = arg.IndexOf('=');
            if (equals > 0)
            {
                name = arg[..equals];
                value = arg[(equals + 1)..];
            }
            else if (i + 1 < args.Count)
            {
                value = args[++i];
            }
            if (value is null)
            {
                throw new ArgumentException($"The option {name} needs a value.");
            }

            switch (name)
            {
                case "--urls": options.urls = value; break;
                case "--operator-urls": options.operatorUrls = value; break;
                case "--db": database = value; break;
                case "--db-password-file": passwordFile = value; break;
                case "--levels": options.levelsPath = value; break;
                case "--packs": options.packsFolder = value; break;
                case "--check": options.check = Number(name, value); break;
                case "--posts-per-device": options.postsPerMinutePerDevice = Positive(name, value); break;
                case "--posts-per-address": options.postsPerMinutePerAddress = Positive(name, value); break;
                case "--max-logs": options.maxStoredLogs = Positive(name, value); break;
                case "--log-days": options.logRetentionDays = Positive(name, value); break;
                case "--logs-per-device": options.logsPerDevicePerDay = Positive(name, value); break;
                case "--logs-per-address": options.logsPerAddressPerDay = Positive(name, value); break;
                case "--proxy": options.trustedProxies = Proxies(name, value); break;
                case "--db-wait": options.databaseWait = TimeSpan.FromSeconds(NotNegative(name, value)); break;
                case "--log-format": options.jsonLogs = LogFormat(name, value); break;
                default: throw new ArgumentException($"Unknown option {name}.");
            }
        }
        environment ??= Environment.GetEnvironmentVariable;
        options.database = DatabaseSetting.Resolve(database, passwordFile, environment)
            ?? DataFolder.DefaultDatabase(environment)
            ?? throw new ArgumentException("Neither XDG_DATA_HOME nor HOME names a folder for the database; name one with --db.");
        return options;
    }

    private static int Number(string name, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)
            ? number
            : throw new ArgumentException($"The option {name} needs a whole number, not '{value}'.");

    private static int NotNegative(string name, string value)
    {
        int number = Number(name, value);
        return number >= 0 ? number : throw new ArgumentException($"The option {name} needs a number of 0 or more.");
    }

    private static bool LogFormat(string name, string value) => value switch
    {
        "text" => false,
        "json" => true,
        _ => throw new ArgumentException($"The option {name} takes text or json, not '{value}'."),
    };

    private static string[] Proxies(string name, string value)
    {
        string[] proxies = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (string proxy in proxies)
        {
            if (!ForwardedAddresses.TryParse(proxy, out _))
            {
                throw new ArgumentException($"The option {name} takes addresses or networks (10.0.0.0/8), not '{proxy}'.");
            }
        }
        return proxies;
    }

    private static int Positive(string name, string value)
    {
        int number = Number(name, value);
        return number > 0 ? number : throw new ArgumentException($"The option {name} needs a number above 0.");
    }
}
