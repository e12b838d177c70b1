using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using Kingsgate.Leaderboard.Storage;
using Kingsgate.Protocol;
using Kingsgate.TestSupport;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// A service process killed outright (SIGKILL, no shutdown) while posts stream into its queue loses none it answered
/// as stored: a post is answered only after the transaction that holds it has committed.
/// </summary>
public sealed class KilledProcessTests
{
    private const int Clients = 16;

    // Posts answered before the kill, and (with a second process) after it through the one left.
    private const int AnsweredBefore = 300;

    public static TheoryData<string, int> Cases
    {
        get
        {
            var data = new TheoryData<string, int> { { Backend.Sqlite, 1 } };
            if (Backend.postgresConnection is not null)
            {
                data.Add(Backend.Postgres, 1);
                data.Add(Backend.Postgres, 2);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Every_post_answered_as_stored_before_a_process_is_killed_is_on_the_board(string backend, int processes)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(backend);
        // Few connections each: the test server's connections are shared with the tests running beside these.
        string option = backend == Backend.Postgres
            ? "postgres:" + new Npgsql.NpgsqlConnectionStringBuilder(database.option["postgres:".Length..]) { MaxPoolSize = 10 }.ConnectionString
            : database.option;
        string[] args = [
            "--db", option, "--levels", Levels.WriteFile(database.folder),
            "--check", TestService.CheckKey.ToString(CultureInfo.InvariantCulture),
            "--posts-per-device", "1000", "--posts-per-address", "1000000"];
        var services = new List<ServiceProcess>();
        var http = new List<HttpClient>();
        try
        {
            for (int i = 0; i < processes; i++)
            {
                services.Add(await ServiceProcess.StartAsync(args));
                http.Add(new HttpClient { BaseAddress = new Uri(services[i].baseAddress) });
            }
            TestClient[] clients = http.Select(client => new TestClient(client)).ToArray();

            var answered = new ConcurrentBag<string>();
            int sent = -1;
            using var stop = new CancellationTokenSource();
            Task[] posting = Enumerable.Range(0, Clients).Select(async _ =>
            {
                while (!stop.IsCancellationRequested)
                {
                    int post = Interlocked.Increment(ref sent);
                    try
                    {
                        (HttpStatusCode status, PostResponse body) = await clients[post % clients.Length].PostScoreAsync(
                            BoardKeys.Total, "device-" + post, NameOf(post), post % 7 + 1);
                        if (status == HttpStatusCode.OK && body.state == 1)
                        {
                            answered.Add(NameOf(post));
                        }
                    }
                    catch (HttpRequestException)
                    {
                        // The killed process answers nothing more; what it did not answer may or may not be stored.
                    }
                }
            }).ToArray();

            await WaitForAsync(() => answered.Count >= AnsweredBefore);
            await services[^1].DisposeAsync();
            services.RemoveAt(services.Count - 1);
            if (services.Count > 0)
            {
                await WaitForAsync(() => answered.Count >= 2 * AnsweredBefore);
            }
            await stop.CancelAsync();
            await Task.WhenAll(posting);

            await using SqlLeaderboardStore store = StoreFactory.Open(database.option, TimeProvider.System);
            BoardPage board = await store.ReadBoardAsync(BoardKeys.Total, "device-none", 1, sent + 1, CancellationToken.None);
            string[] missing = answered.Except(board.rows.Select(row => row.name)).ToArray();
            Assert.True(missing.Length == 0, $"{missing.Length} of {answered.Count} answered posts are not stored: {string.Join(", ", missing.Take(10))}");
            Assert.True(answered.Count >= AnsweredBefore, $"only {answered.Count} posts were answered");
        }
        finally
        {
            foreach (HttpClient client in http)
            {
                client.Dispose();
            }
            foreach (ServiceProcess service in services)
            {
                await service.DisposeAsync();
            }
        }
    }

    // Bounded, so a service that stops answering fails the test instead of hanging it.
    private static async Task WaitForAsync(Func<bool> done)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (!done())
        {
            await Task.Delay(5, limit.Token);
        }
    }

    private static string NameOf(int post) => "Player " + post.ToString(CultureInfo.InvariantCulture);
}
