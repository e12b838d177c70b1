using System.Globalization;
using System.Text;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Scoring;
using Kingsgate.Puzzle.Solving;
using Microsoft.Extensions.Logging;

namespace Kingsgate.Leaderboard.Load;

/// <summary>
/// The leaderboard's load benchmark: starts the service on a free loopback port with a fresh SQLite file, fills the
/// total board with 100,000 entries (counts of unlocked levels) through the score endpoint, then measures rank reads of that board and verified
/// level posts, each carrying the solver's solution of the last built-in level, which the service plays through.
/// Every loop is bounded in count and time and talks to 127.0.0.1 only.
///
/// dotnet run -c Release --project bench/Leaderboard -- [--entries N] [--reads N] [--posts N] [--concurrency N]
/// </summary>
internal static class Program
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(3);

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
        string replay = Convert.ToBase64String(Encoding.UTF8.GetBytes(record.Encode()));
        int steps = record.mergedStepCount;
        const int check = LeaderboardOptions.DefaultCheck;

        var options = new LeaderboardOptions
        {
            database = "sqlite:" + Path.Combine(folder, "board.db"),
            levelsPath = levelsPath,
            postsPerMinutePerDevice = int.MaxValue,
            postsPerMinutePerAddress = int.MaxValue,
            logSink = (logLevel, line) =>
            {
                if (logLevel >= LogLevel.Warning)
                {
                    Console.Error.WriteLine(line);
                }
            },
        };
        await using LeaderboardServer server = await LeaderboardServer.StartAsync(options);
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = concurrency, UseProxy = false })
        {
            BaseAddress = new Uri(server.baseAddress),
        };
        Console.WriteLine($"Service on {server.baseAddress}, {Environment.ProcessorCount} cores, {concurrency} concurrent clients.");
        Console.WriteLine($"Level {level.id}: a replay of {record.totalStep} moves, {steps} merged steps, {replay.Length} Base64 characters.");

        var random = new Random(8);
        // The total board counts unlocked levels, so it takes only 1 to the number of levels.
        int[] scores = Enumerable.Range(0, entries).Select(_ => random.Next(1, levels.Count + 1)).ToArray();
        static bool Stored(string body) => body.StartsWith("{\"state\":1", StringComparison.Ordinal);

        LoadResult seeded = await LoadRunner.RunAsync("fill: unverified posts", http, entries, concurrency, RunLimit,
            i => $"/index.php/rank/upload/{BoardKeys.Total}?uuid=seed-{i}&name=Player+{i}&score={scores[i]}&c={ScoreCheck.Generate(scores[i], check)}&force=0",
            Stored);
        Console.WriteLine(seeded);

        int pages = (entries + 7) / 8;
        LoadResult ranked = await LoadRunner.RunAsync("rank reads (8 rows + own)", http, reads, concurrency, RunLimit,
            i =>
            {
                // Every read asks for a random player's view: half of them the first page, the rest any page of the board.
                int page = i % 2 == 0 ? 0 : Random.Shared.Next(pages);
                return $"/index.php/rank/data/{BoardKeys.Total}?uuid=seed-{Random.Shared.Next(entries)}&from={page * 8 + 1}&to={page * 8 + 8}";
            },
            Stored);
        Console.WriteLine(ranked);

        string levelKey = BoardKeys.LevelPrefix + level.id;
        LoadResult verified = await LoadRunner.RunAsync("verified level posts", http, posts, concurrency, RunLimit,
            i => $"/index.php/rank/upload/{levelKey}?uuid=player-{i % 10_000}&name=Player+{i}&score={steps}&c={ScoreCheck.Generate(steps, check)}&force=1&extra={replay}",
            Stored);
        Console.WriteLine(verified);

        await server.StopAsync();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file cleaning.
        }
        return seeded.failures + ranked.failures + verified.failures == 0 ? 0 : 1;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : fallback;
    }
}
