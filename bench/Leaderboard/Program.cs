using System.Globalization;
using System.Text;
using Kingsgate.Protocol;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Scoring;
using Kingsgate.Puzzle.Solving;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Kingsgate.Leaderboard.Load;

/// <summary>
/// The leaderboard's load benchmark. For each service set-up: fills the total board with 100,000 entries (counts of
/// unlocked levels) through the score endpoint, then measures rank reads of that board and verified level posts, each
/// carrying the solver's solution of the last built-in level, which the service plays through. The set-ups: one
/// process on a fresh SQLite file; and, when KINGSGATE_TEST_PG names a PostgreSQL server, one process and then two
/// processes of their own on a fresh schema there, with the cost of the shared post counters measured apart. After the
/// fill, PostgreSQL's tables are vacuumed and analysed, as autovacuum does within a minute or so on a live server:
/// without statistics the planner takes the freshly filled board for an empty one and sorts a page's candidates
/// instead of walking the rank index. Every loop is bounded in count and time and talks to 127.0.0.1 only.
///
/// Then rank reads of a total board seeded straight in the database with 20,000 and with 1,000,000 entries (alone with
/// --big-only). With --postgres-only the SQLite set-ups are left out, for runs that compare PostgreSQL builds. With
/// --http, only the HTTP path of one SQLite process against a bare Kestrel endpoint, in --rounds interleaved rounds,
/// at 16 and 64 clients or at --clients only (see <see cref="HttpPath"/>).
///
/// dotnet run -c Release --project bench/Leaderboard -- [--entries N] [--reads N] [--posts N] [--concurrency N] [--big-only]
///     [--postgres-only] [--http [--rounds N] [--clients N]]
/// </summary>
internal static class Program
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(3);


    // No limit the load could reach: the benchmark measures the service, not its refusals.
    private const int Unlimited = 2_000_000_000;

    public static async Task<int> Main(string[] args)
    {
        int entries = Option(args, "--entries", 100_000);
        int reads = Option(args, "--reads", 100_000);
        int posts = Option(args, "--posts", 30_000);
        int concurrency = Option(args, "--concurrency", 16);

        string folder = Path.Combine(Path.GetTempPath(), "kingsgate-leaderboard-load", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string levelsPath = Path.Combine(folder, "map.txt");
        File.WriteAllText(levelsPath, File.Exists(LeaderboardOptions.shippedLevelsPath)
            ? File.ReadAllText(LeaderboardOptions.shippedLevelsPath)
            : "\"12|Demo|张曹曹赵张曹曹赵马关关黄马兵兵黄兵空空兵||\",");
        List<MapSave> levels = LevelText.Parse(File.ReadAllText(levelsPath));
        MapSave level = levels[^1];
        Solution solution = new Solver().Solve(level);
        if (!solution.solvable)
        {
            Console.Error.WriteLine($"Level {level.id} has no solution to post.");
            return 1;
        }
        GameRecord record = solution.ToRecord();
        record.completed = true;
        var load = new Load(entries, reads, posts, concurrency, levels.Count, BoardKeys.LevelPrefix + level.id, record.mergedStepCount,
            Convert.ToBase64String(Encoding.UTF8.GetBytes(record.Encode())));
        Console.WriteLine($"{Environment.ProcessorCount} cores, {concurrency} concurrent clients.");
        Console.WriteLine($"Level {level.id}: a replay of {record.totalStep} moves, {load.steps} merged steps, {load.replay.Length} Base64 characters.");

        int failures = 0;
        if (Array.IndexOf(args, "--http") >= 0)
        {
            string database = "sqlite:" + Path.Combine(folder, "http.db");
            failures += await HttpPath.RunAsync(database, Options(database, levelsPath), load, Option(args, "--rounds", 3),
                Array.IndexOf(args, "--clients") >= 0 ? [Option(args, "--clients", 16)] : [16, 64]);
            return failures == 0 ? 0 : 1;
        }
        bool sqliteToo = Array.IndexOf(args, "--postgres-only") < 0;
        if (Array.IndexOf(args, "--big-only") >= 0)
        {
            failures += await BigBoardsAsync(folder, levelsPath, load, sqliteToo);
            return failures == 0 ? 0 : 1;
        }
        if (sqliteToo)
        {
            await using LoadTarget sqlite = await LoadTarget.InProcessAsync("SQLite, one process",
                         Options("sqlite:" + Path.Combine(folder, "board.db"), levelsPath), concurrency);
            failures += await RunAsync(sqlite, load, () => Task.CompletedTask);
        }

        if (Environment.GetEnvironmentVariable("KINGSGATE_TEST_PG") is { Length: > 0 } postgres)
        {
            foreach (int processes in new[] { 1, 2 })
            {
                string schema = "bench_" + Guid.NewGuid().ToString("N");
                await ExecuteAsync(postgres, $"CREATE SCHEMA {schema}");
                string database = "postgres:" + new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema, MaxPoolSize = 64 }.ConnectionString;
                try
                {
                    string name = processes == 1 ? "PostgreSQL, one process" : $"PostgreSQL, {processes} processes";
                    await using (LoadTarget target = processes == 1
                                     ? await LoadTarget.InProcessAsync(name, Options(database, levelsPath), concurrency)
                                     : await LoadTarget.ProcessesAsync(name, processes,
                                         ["--db", database, "--levels", levelsPath, "--posts-per-device", $"{Unlimited}", "--posts-per-address", $"{Unlimited}"],
                                         concurrency))
                    {
                        failures += await RunAsync(target, load, () => ExecuteAsync(database["postgres:".Length..],
                            "VACUUM (ANALYZE) boards, board_versions, entries, replays, post_counters"));
                    }
                    if (processes == 2)
                    {
                        Console.WriteLine(await CounterCost.MeasureAsync(database, 50_000, concurrency));
                    }
                }
                finally
                {
                    await ExecuteAsync(postgres, $"DROP SCHEMA IF EXISTS {schema} CASCADE");
                }
            }
        }

        failures += await BigBoardsAsync(folder, levelsPath, load, sqliteToo);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file cleaning.
        }
        return failures == 0 ? 0 : 1;
    }

    /// <param name="target">The service under load.</param>
    /// <param name="load">What it is put through.</param>
    /// <param name="settle">Run between the fill and the measured runs.</param>
    private static async Task<int> RunAsync(LoadTarget target, Load load, Func<Task> settle)
    {
        Console.WriteLine();
        Console.WriteLine(target.name);
        var random = new Random(8);
        // The total board counts unlocked levels, so it takes only 1 to the number of levels.
        int[] scores = Enumerable.Range(0, load.entries).Select(_ => random.Next(1, load.levels + 1)).ToArray();
        static bool Stored(string body) => body.StartsWith("{\"state\":1", StringComparison.Ordinal);
        const int check = LeaderboardOptions.DefaultCheck;

        LoadResult seeded = await LoadRunner.RunAsync("fill: unverified posts", target, load.entries, load.concurrency, RunLimit,
            i => $"/index.php/rank/upload/{BoardKeys.Total}?uuid=seed-{i}&name=Player+{i}&score={scores[i]}&c={ScoreCheck.Generate(scores[i], check)}&force=0",
            Stored);
        Console.WriteLine(seeded);
        await settle();

        int pages = (load.entries + 7) / 8;
        LoadResult ranked = await LoadRunner.RunAsync("rank reads (8 rows + own)", target, load.reads, load.concurrency, RunLimit,
            i =>
            {
                // Every read asks for a random player's view: half of them the first page, the rest any page of the board.
                int page = i % 2 == 0 ? 0 : Random.Shared.Next(pages);
                return $"/index.php/rank/data/{BoardKeys.Total}?uuid=seed-{Random.Shared.Next(load.entries)}&from={page * 8 + 1}&to={page * 8 + 8}";
            },
            Stored);
        Console.WriteLine(ranked);

        LoadResult verified = await LoadRunner.RunAsync("verified level posts", target, load.posts, load.concurrency, RunLimit,
            i => $"/index.php/rank/upload/{load.levelKey}?uuid=player-{i % 10_000}&name=Player+{i}&score={load.steps}&c={ScoreCheck.Generate(load.steps, check)}&force=1&extra={load.replay}",
            Stored);
        Console.WriteLine(verified);
        return seeded.failures + ranked.failures + verified.failures;
    }

    /// <summary>
    /// Rank reads of a board of 20,000 and of 1,000,000 entries seeded straight in the database, on SQLite and (when
    /// set) PostgreSQL: random pages, each with a random reader's own row. A board 50 times as big should read almost
    /// as fast: the ratios of the big board's throughput and median to the small one's are printed.
    /// </summary>
    private static async Task<int> BigBoardsAsync(string folder, string levelsPath, Load load, bool sqliteToo)
    {
        int failures = 0;
        var databases = new List<(string name, Func<Task<(string database, Func<Task> drop)>> make)>();
        if (sqliteToo)
        {
            databases.Add(("SQLite", () => Task.FromResult(("sqlite:" + Path.Combine(folder, Guid.NewGuid().ToString("N") + ".db"), (Func<Task>)(() => Task.CompletedTask)))));
        }
        if (Environment.GetEnvironmentVariable("KINGSGATE_TEST_PG") is { Length: > 0 } postgres)
        {
            databases.Add(("PostgreSQL", async () =>
            {
                string schema = "bench_" + Guid.NewGuid().ToString("N");
                await ExecuteAsync(postgres, $"CREATE SCHEMA {schema}");
                string database = "postgres:" + new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema, MaxPoolSize = 64 }.ConnectionString;
                return (database, () => ExecuteAsync(postgres, $"DROP SCHEMA IF EXISTS {schema} CASCADE"));
            }
            ));
        }
        foreach ((string name, Func<Task<(string database, Func<Task> drop)>> make) in databases)
        {
            Console.WriteLine();
            Console.WriteLine($"{name}, one process: the total board seeded straight in the database");
            var results = new List<LoadResult>();
            foreach (int size in new[] { 20_000, 1_000_000 })
            {
                (string database, Func<Task> drop) = await make();
                try
                {
                    await using LoadTarget target = await LoadTarget.InProcessAsync(name, Options(database, levelsPath), load.concurrency);
                    var seeding = System.Diagnostics.Stopwatch.StartNew();
                    await BigBoard.SeedAsync(database, size, load.levels);
                    if (database.StartsWith("postgres:", StringComparison.Ordinal))
                    {
                        await ExecuteAsync(database["postgres:".Length..], "VACUUM (ANALYZE) boards, entries");
                    }
                    Console.WriteLine($"seeded {size} entries in {seeding.Elapsed.TotalSeconds:F1} s");
                    int pages = (size + 7) / 8;
                    string RandomRead(int _)
                    {
                        int page = Random.Shared.Next(pages);
                        return $"/index.php/rank/data/{BoardKeys.Total}?uuid=seed-{Random.Shared.Next(size)}&from={page * 8 + 1}&to={page * 8 + 8}";
                    }
                    static bool Answered(string body) => body.StartsWith("{\"state\":1", StringComparison.Ordinal);
                    // The same reads once untimed first, as a running service has had them: the board's counts loaded
                    // once, the database's pages read in and the read path compiled at its final tier (which a shorter
                    // warm-up of a fresh process does not reach), so both sizes are timed in their steady state.
                    LoadResult warm = await LoadRunner.RunAsync("warm-up", target, load.reads, load.concurrency, RunLimit,
                        RandomRead, Answered);
                    failures += warm.failures;
                    LoadResult read = await LoadRunner.RunAsync($"reads of {size} entries", target, load.reads, load.concurrency, RunLimit,
                        RandomRead, Answered);
                    Console.WriteLine(read);
                    results.Add(read);
                    failures += read.failures;
                }
                finally
                {
                    await drop();
                }
            }
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "1,000,000 against 20,000 entries: {0:F2}x the throughput, {1:F2}x the median",
                results[1].requestsPerSecond / results[0].requestsPerSecond, results[1].Percentile(50) / results[0].Percentile(50)));
        }
        return failures;
    }

    private static LeaderboardOptions Options(string database, string levelsPath) => new()
    {
        database = database,
        levelsPath = levelsPath,
        postsPerMinutePerDevice = Unlimited,
        postsPerMinutePerAddress = Unlimited,
        logSink = (logLevel, line) =>
        {
            if (logLevel >= LogLevel.Warning)
            {
                Console.Error.WriteLine(line);
            }
        },
    };

    private static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : fallback;
    }

    /// <summary>What every set-up is put through.</summary>
    internal sealed record Load(int entries, int reads, int posts, int concurrency, int levels, string levelKey, int steps, string replay);
}
