using System.Globalization;
using Kingsgate.Protocol;
using Kingsgate.Puzzle.Scoring;

namespace Kingsgate.Leaderboard.Load;

/// <summary>
/// The HTTP path of one SQLite process, against the ceiling of this machine's: rank reads of a total board of
/// 100,000 entries seeded straight in the database, the same reads of the store alone without HTTP, of a bare Kestrel
/// endpoint answering a fixed body of the same size, and verified level posts, at each number of clients, through the
/// shared HttpClients and through the workers' own hand-written connections. Every set-up is run once to warm up and
/// then a few rounds interleaved; the medians over the rounds are printed last.
/// </summary>
internal static class HttpPath
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(1);

    /// <param name="clients">The numbers of concurrent clients to measure at, each in every round.</param>
    public static async Task<int> RunAsync(string database, LeaderboardOptions options, Program.Load load, int rounds, int[] clients)
    {
        const int entries = 100_000;
        await using LoadTarget service = await LoadTarget.InProcessAsync("SQLite, one process", options, load.concurrency);
        await BigBoard.SeedAsync(database, entries, load.levels);
        byte[] body;
        using (var client = new HttpClient())
        {
            body = await client.GetByteArrayAsync($"{service.address}{ReadOf(entries, 0)}");
        }
        await using LoadTarget bare = await LoadTarget.BareAsync("bare Kestrel", body, load.concurrency);
        Console.WriteLine($"A read's answer: {body.Length} bytes.");

        var results = new Dictionary<string, List<LoadResult>>();
        int failures = 0;
        for (int round = 0; round <= rounds; round++)
        {
            foreach (int count in clients)
            {
                service.storeOnly = true;
                failures += await MeasureAsync(round, results, $"store reads, no HTTP, {count} clients", service, load.reads, count,
                    i => ReadOf(entries, i));
                service.storeOnly = false;
                foreach (bool raw in new[] { true, false })
                {
                    service.raw = bare.raw = raw;
                    string by = raw ? "raw" : "HttpClient";
                    failures += await MeasureAsync(round, results, $"bare reads, {count} clients, {by}", bare, load.reads, count,
                        i => ReadOf(entries, i));
                    failures += await MeasureAsync(round, results, $"rank reads, {count} clients, {by}", service, load.reads, count,
                        i => ReadOf(entries, i));
                    failures += await MeasureAsync(round, results, $"verified posts, {count} clients, {by}", service, load.posts, count,
                        i => $"/index.php/rank/upload/{load.levelKey}?uuid=player-{i % 10_000}&name=Player+{i}&score={load.steps}&c={ScoreCheck.Generate(load.steps, LeaderboardOptions.DefaultCheck)}&force=1&extra={load.replay}");
                }
            }
        }

        Console.WriteLine();
        Console.WriteLine($"Medians over {rounds} rounds:");
        foreach ((string name, List<LoadResult> runs) in results)
        {
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-38} {1,9:F0} req/s  p50 {2,6:F2} ms  p99 {3,6:F2} ms  CPU {4,5:F0} µs/request",
                name, Median(runs.Select(run => run.requestsPerSecond)), Median(runs.Select(run => run.Percentile(50))),
                Median(runs.Select(run => run.Percentile(99))), Median(runs.Select(run => run.cpuMicrosecondsPerRequest))));
        }
        return failures;
    }

    private static async Task<int> MeasureAsync(int round, Dictionary<string, List<LoadResult>> results, string name, LoadTarget target,
        int requests, int clients, Func<int, string> urlOf)
    {
        // Round 0 warms the JIT, the pools and the caches and is not counted.
        LoadResult result = await LoadRunner.RunAsync(name, target, round == 0 ? requests / 5 : requests, clients, RunLimit, urlOf,
            answer => answer.StartsWith("{\"state\":1", StringComparison.Ordinal));
        if (round > 0)
        {
            Console.WriteLine($"{round}: {result}");
            (results.TryGetValue(name, out List<LoadResult>? runs) ? runs : results[name] = []).Add(result);
        }
        return result.failures;
    }

    // Every read asks for a random player's view: half of them the first page, the rest any page of the board.
    private static string ReadOf(int entries, int request)
    {
        int page = request % 2 == 0 ? 0 : Random.Shared.Next((entries + 7) / 8);
        return $"/index.php/rank/data/{BoardKeys.Total}?uuid=seed-{Random.Shared.Next(entries)}&from={page * 8 + 1}&to={page * 8 + 8}";
    }

    private static double Median(IEnumerable<double> values)
    {
        double[] sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
