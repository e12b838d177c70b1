using System.Globalization;
using System.Net;
using System.Text;
using Kingsgate.Protocol;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// Two service processes on one PostgreSQL database are one service: whatever is posted through either is read the
/// same through both, and a device's limits hold across them.
/// </summary>
public sealed class MultiProcessTests
{
    private const int Devices = 50;

    [RequiresPostgresFact]
    public async Task Fifty_devices_posting_through_two_processes_lose_nothing_and_either_process_answers_the_same()
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(Backend.Postgres);
        await using Pair pair = await Pair.StartAsync(database, "--posts-per-device", "100", "--posts-per-address", "100000");
        TestClient[] via = pair.clients;

        // Each device posts its count of levels through one process and its level score, with the replay, through
        // the other, all at once.
        string ReplayOf(int device) => device % 3 == 0 ? Levels.SolutionIn2 : Levels.SolutionIn3;
        await Task.WhenAll(Enumerable.Range(0, Devices).Select(async device =>
        {
            (HttpStatusCode totalStatus, PostResponse total) = await via[device % 2].PostScoreAsync(
                BoardKeys.Total, Uuid(device), NameOf(device), device % 7 + 1);
            (HttpStatusCode levelStatus, PostResponse level) = await via[(device + 1) % 2].PostScoreAsync(
                Levels.LevelKey, Uuid(device), NameOf(device), device % 3 == 0 ? 2 : 3, force: true, replay: ReplayOf(device));
            Assert.True(totalStatus == HttpStatusCode.OK && total.state == 1, $"total post of {device}: {totalStatus} {total.msg}");
            Assert.True(levelStatus == HttpStatusCode.OK && level.state == 1, $"level post of {device}: {levelStatus} {level.msg}");
        }));

        foreach (string key in new[] { BoardKeys.Total, Levels.LevelKey })
        {
            RankMsg[] boards = await Task.WhenAll(via.Select(client => client.ReadRankAsync(key, Uuid(0), 1, Devices)));
            Assert.All(boards, board => Assert.Equal(Devices, board.length));
            Assert.Equal(Rows(boards[0]), Rows(boards[1]));
            // Other devices' uuids are not shown: every device is there by its name.
            Assert.Equal(Enumerable.Range(0, Devices).Select(NameOf).Order(), boards[0].data!.Select(row => row.name).Order());

            // Pages of eight, each read through the other process, join into the whole board.
            var paged = new List<string>();
            for (int page = 0; page * 8 < Devices; page++)
            {
                RankMsg slice = await via[page % 2].ReadRankAsync(key, Uuid(0), page * 8 + 1, page * 8 + 8);
                paged.AddRange(Rows(slice));
            }
            Assert.Equal(Rows(boards[0]), paged);

            // Every device's own rank is the same through both, and is its place on the board.
            for (int device = 0; device < Devices; device++)
            {
                UserItem[] own = await Task.WhenAll(via.Select(async client => (await client.ReadRankAsync(key, Uuid(device))).user!));
                int place = boards[0].data!.FindIndex(row => row.name == NameOf(device)) + 1;
                Assert.All(own, user => Assert.Equal(place, user.rank));
            }
        }

        // A replay stored through one process is read through the other.
        RankMsg levelBoard = await via[0].ReadRankAsync(Levels.LevelKey, Uuid(0), 1, Devices);
        foreach (RankItem row in levelBoard.data!)
        {
            int device = int.Parse(row.name["Player ".Length..], CultureInfo.InvariantCulture);
            (HttpStatusCode status, PostResponse replay) = await via[device % 2].ReadReplayAsync(row.id);
            Assert.Equal(HttpStatusCode.OK, status);
            Assert.Equal(ReplayOf(device), Encoding.UTF8.GetString(Convert.FromBase64String(replay.msg!)));
        }
    }

    [RequiresPostgresFact]
    public async Task A_device_and_an_address_spreading_posts_over_both_processes_get_no_more_than_one_process_allows()
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(Backend.Postgres);
        await using Pair pair = await Pair.StartAsync(database, "--posts-per-device", "4", "--posts-per-address", "12");
        TestClient[] via = pair.clients;
        long windowBefore = Window();

        var deviceOutcomes = new List<HttpStatusCode>();
        for (int post = 0; post < 10; post++)
        {
            deviceOutcomes.Add((await via[post % 2].PostScoreAsync(BoardKeys.Total, "spread", "Spread", post % 5 + 1, force: true)).status);
        }

        // The device's refused posts took nothing from the address, which has 8 of its 12 left for other devices.
        var addressOutcomes = new List<HttpStatusCode>();
        for (int device = 0; device < 10; device++)
        {
            addressOutcomes.Add((await via[device % 2].PostScoreAsync(BoardKeys.Total, Uuid(device), "Other", 1)).status);
        }

        int deviceTaken = deviceOutcomes.Count(status => status == HttpStatusCode.OK);
        int addressTaken = addressOutcomes.Count(status => status == HttpStatusCode.OK);
        Assert.All(deviceOutcomes.Concat(addressOutcomes), status => Assert.True(status is HttpStatusCode.OK or HttpStatusCode.TooManyRequests, status.ToString()));
        if (Window() == windowBefore)
        {
            Assert.Equal(4, deviceTaken);
            Assert.Equal(8, addressTaken);
        }
        else
        {
            // The minute turned during the test: each counter may have started afresh once, but no more.
            Assert.InRange(deviceTaken, 4, 8);
            Assert.InRange(deviceTaken + addressTaken, 12, 24);
        }
    }

    private static string Uuid(int device) => "device-" + device.ToString(CultureInfo.InvariantCulture);

    private static string NameOf(int device) => "Player " + device.ToString(CultureInfo.InvariantCulture);

    private static long Window() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 60_000;

    private static List<string> Rows(RankMsg board) => board.data!.Select(row => $"{row.uuid} {row.name} {row.score} {row.id} {row.hasExtra}").ToList();

    /// <summary>Two service processes started at once on one database, stopped together, with a client of each.</summary>
    private sealed class Pair : IAsyncDisposable
    {
        private readonly ServiceProcess[] _processes;
        private readonly HttpClient[] _http;

        private Pair(ServiceProcess first, ServiceProcess second)
        {
            _processes = [first, second];
            _http = _processes.Select(process => new HttpClient { BaseAddress = new Uri(process.baseAddress) }).ToArray();
            clients = _http.Select(http => new TestClient(http)).ToArray();
        }

        /// <summary>A client of the first process, then one of the second.</summary>
        public TestClient[] clients { get; }

        public static async Task<Pair> StartAsync(TestDatabase database, params string[] limits)
        {
            // Few connections each: the test server's connections are shared with the tests running beside these.
            string connection = new Npgsql.NpgsqlConnectionStringBuilder(database.option["postgres:".Length..]) { MaxPoolSize = 10 }.ConnectionString;
            string[] args = [
                "--db", "postgres:" + connection, "--levels", Levels.WriteFile(database.folder),
                "--check", TestService.CheckKey.ToString(CultureInfo.InvariantCulture), .. limits];
            // Both start at once, so both try to make the schema at the same moment.
            Task<ServiceProcess>[] starts = [ServiceProcess.StartAsync(args), ServiceProcess.StartAsync(args)];
            try
            {
                await Task.WhenAll(starts);
            }
            catch
            {
                foreach (Task<ServiceProcess> started in starts.Where(start => start.IsCompletedSuccessfully))
                {
                    await started.Result.DisposeAsync();
                }
                throw;
            }
            return new Pair(starts[0].Result, starts[1].Result);
        }

        public async ValueTask DisposeAsync()
        {
            foreach (HttpClient http in _http)
            {
                http.Dispose();
            }
            foreach (ServiceProcess process in _processes)
            {
                await process.DisposeAsync();
            }
        }
    }
}
