using System.Net;
using System.Text;
using Kingsgate.Protocol;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>Posting, reading, paging, renaming and replays, against every database of the suite.</summary>
public sealed class BoardTests
{
    private const string Total = BoardKeys.Total;

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Total_board_ranks_more_levels_first_and_pages_agree_with_the_own_row(string backend)
    {
        await using TestService service = await TestService.StartAsync(backend);
        for (int i = 1; i <= 12; i++)
        {
            Assert.Equal(1, (await service.PostScoreAsync(Total, "dev-" + i, "Player " + i, i)).body.state);
        }

        RankMsg first = await service.ReadRankAsync(Total, "dev-1", 1, 8);
        Assert.Equal(12, first.length);
        Assert.Equal(["12", "11", "10", "9", "8", "7", "6", "5"], first.data!.Select(item => item.score));
        Assert.Equal("Player 12", first.data![0].name);
        // The requester ranks last, outside the page; its own row says so.
        Assert.Equal(12, first.user!.rank);
        Assert.Equal("Player 1", first.user.name);
        Assert.Equal("1", first.user.score);

        RankMsg second = await service.ReadRankAsync(Total, "dev-1", 9, 16);
        Assert.Equal(["4", "3", "2", "1"], second.data!.Select(item => item.score));
        Assert.Equal("dev-1", second.data![^1].uuid);
        Assert.DoesNotContain(second.data.Take(3), item => item.uuid.StartsWith("dev-", StringComparison.Ordinal));

        RankMsg whole = await service.ReadRankAsync(Total, "dev-7");
        Assert.Equal(12, whole.data!.Count);
        int ownIndex = whole.data.FindIndex(item => item.uuid == "dev-7");
        Assert.Equal(whole.user!.rank, ownIndex + 1);
        Assert.Equal("A_5_QY_998", whole.info!.key);
        Assert.Equal("desc", whole.info.order);
        Assert.Equal("12", whole.info.length);
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Level_board_ranks_fewer_steps_first_and_ties_go_to_the_earlier_score(string backend)
    {
        await using TestService service = await TestService.StartAsync(backend);
        await service.PostScoreAsync(Levels.LevelKey, "slow", "Slow", 3, force: true, replay: Levels.SolutionIn3);
        await service.PostScoreAsync(Levels.LevelKey, "first", "First", 2, force: true, replay: Levels.SolutionIn2);
        await service.PostScoreAsync(Levels.LevelKey, "second", "Second", 2, force: true, replay: Levels.SolutionIn2);
        // Posting the same score again keeps the earlier place among the ties.
        await service.PostScoreAsync(Levels.LevelKey, "first", "First", 2, force: true, replay: Levels.SolutionIn2);

        RankMsg board = await service.ReadRankAsync(Levels.LevelKey, "second", 1, 8);
        Assert.Equal(["First", "Second", "Slow"], board.data!.Select(item => item.name));
        Assert.Equal(2, board.user!.rank);
        Assert.Equal("asc", board.info!.order);
        Assert.Equal("2", board.info.min);
        Assert.Equal("3", board.info.max);

        // Beating the tie later moves "second" ahead only with a strictly better score.
        await service.PostScoreAsync(Levels.LevelKey, "slow", "Slow", 2, force: true, replay: Levels.SolutionIn2);
        RankMsg after = await service.ReadRankAsync(Levels.LevelKey, "slow");
        Assert.Equal(["First", "Second", "Slow"], after.data!.Select(item => item.name));
        Assert.Equal(3, after.user!.rank);
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Force_0_keeps_the_better_score_and_force_1_stores_the_posted_one(string backend)
    {
        await using TestService service = await TestService.StartAsync(backend);
        await service.PostScoreAsync(Total, "dev", "Ann", 10);
        (_, PostResponse kept) = await service.PostScoreAsync(Total, "dev", "Ann B", 4);
        Assert.Equal(1, kept.state);
        RankMsg afterKeep = await service.ReadRankAsync(Total, "dev");
        Assert.Equal("10", afterKeep.user!.score);
        Assert.Equal("Ann B", afterKeep.user.name);

        await service.PostScoreAsync(Total, "dev", "Ann B", 12);
        Assert.Equal("12", (await service.ReadRankAsync(Total, "dev")).user!.score);

        await service.PostScoreAsync(Total, "dev", "Ann B", 3, force: true);
        RankMsg forced = await service.ReadRankAsync(Total, "dev");
        Assert.Equal("3", forced.user!.score);
        Assert.Equal(1, forced.length);
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Replay_is_stored_with_its_score_and_downloads_as_the_posted_text(string backend)
    {
        await using TestService service = await TestService.StartAsync(backend);
        await service.PostScoreAsync(Levels.LevelKey, "dev", "Ann", 3, force: true, replay: Levels.SolutionIn3);
        await service.PostScoreAsync(Total, "plain", "Bob", 5);

        RankMsg board = await service.ReadRankAsync(Levels.LevelKey, "dev");
        RankItem withReplay = board.data!.Single(item => item.name == "Ann");
        RankItem without = (await service.ReadRankAsync(Total, "plain")).data!.Single(item => item.name == "Bob");
        Assert.Equal(1, withReplay.hasExtra);
        Assert.Equal(0, without.hasExtra);
        Assert.Equal("", without.id);

        (HttpStatusCode status, PostResponse download) = await service.ReadReplayAsync(withReplay.id);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(1, download.state);
        Assert.Equal(Levels.SolutionIn3, Encoding.UTF8.GetString(Convert.FromBase64String(download.msg!)));

        // A better score brings its own replay; the old one is gone.
        await service.PostScoreAsync(Levels.LevelKey, "dev", "Ann", 2, force: true, replay: Levels.SolutionIn2);
        RankItem better = (await service.ReadRankAsync(Levels.LevelKey, "dev")).data!.Single(item => item.name == "Ann");
        Assert.Equal(Levels.SolutionIn2, Encoding.UTF8.GetString(Convert.FromBase64String((await service.ReadReplayAsync(better.id)).body.msg!)));
        (HttpStatusCode oldStatus, PostResponse old) = await service.ReadReplayAsync(withReplay.id);
        Assert.Equal(HttpStatusCode.NotFound, oldStatus);
        Assert.Equal(0, old.state);
    }

    [Fact]
    public async Task Replay_whose_Base64_has_plus_signs_arrives_whole()
    {
        await using TestService service = await TestService.StartAsync(Backend.Sqlite);
        // The line "~" ends the moves (it has no three fields) and makes the Base64 text end in "+".
        string replay = Levels.SolutionIn2 + "~";
        Assert.Contains('+', Convert.ToBase64String(Encoding.UTF8.GetBytes(replay)));
        (_, PostResponse posted) = await service.PostScoreAsync(Levels.LevelKey, "dev", "Ann", 2, force: true, replay: replay);
        Assert.Equal(1, posted.state);
        string id = (await service.ReadRankAsync(Levels.LevelKey, "dev")).data![0].id;
        Assert.Equal(replay, Encoding.UTF8.GetString(Convert.FromBase64String((await service.ReadReplayAsync(id)).body.msg!)));
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Rename_changes_the_name_on_that_board_only(string backend)
    {
        await using TestService service = await TestService.StartAsync(backend);
        await service.PostScoreAsync(Total, "dev", "Old name", 5);
        await service.PostScoreAsync(Levels.LevelKey, "dev", "Old name", 2, force: true, replay: Levels.SolutionIn2);

        (_, PostResponse renamed) = await service.RenameAsync(Total, "dev", "  New & improved 名字 ");
        Assert.Equal(1, renamed.state);
        Assert.Equal("New & improved 名字", (await service.ReadRankAsync(Total, "dev")).user!.name);
        Assert.Equal("Old name", (await service.ReadRankAsync(Levels.LevelKey, "dev")).user!.name);

        (HttpStatusCode status, PostResponse missing) = await service.RenameAsync(Total, "nobody", "Name");
        Assert.Equal(HttpStatusCode.NotFound, status);
        Assert.Equal(0, missing.state);
    }

    // Names as the game sends them and what the board keeps; null where the name shows nothing and is refused.
    private static readonly (string sent, string? stored)[] Names =
    [
        ("\u3164", null), // Hangul filler
        ("\u115F", null), // Hangul choseong filler
        ("\u2800", null), // Braille pattern blank
        ("\u034F", null), // combining grapheme joiner
        ("\U000E0001", null), // language tag
        ("\u0301\u20DD", null), // combining marks with nothing to sit on
        (" \u3164\u2800\u115F\uFFA0 ", null),
        ("Ann\u2028Lee", "AnnLee"),
        ("\u2029Bo\u2028", "Bo"),
        ("e\u0301", "e\u0301"),
        ("\U0001F600", "\U0001F600"),
    ];

    public static TheoryData<string, string, string?> NamesOnEveryBackend
    {
        get
        {
            var data = new TheoryData<string, string, string?>();
            foreach (string backend in Backend.postgresConnection is null ? [Backend.Sqlite] : new[] { Backend.Sqlite, Backend.Postgres })
            {
                foreach ((string sent, string? stored) in Names)
                {
                    data.Add(backend, sent, stored);
                }
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(NamesOnEveryBackend))]
    public async Task Name_that_shows_nothing_is_refused_and_line_separators_are_removed(string backend, string sent, string? stored)
    {
        await using TestService service = await TestService.StartAsync(backend);
        (HttpStatusCode status, PostResponse posted) = await service.PostScoreAsync(Total, "dev", sent, 5);
        if (stored is null)
        {
            Assert.Equal((HttpStatusCode.BadRequest, 0), (status, posted.state));
            Assert.Contains("at least one visible character", posted.msg, StringComparison.Ordinal);
            Assert.Equal(0, (await service.ReadRankAsync(Total, "dev")).length);
            return;
        }

        Assert.Equal(1, posted.state);
        Assert.Equal(stored, (await service.ReadRankAsync(Total, "dev")).user!.name);
        Assert.Equal(1, (await service.RenameAsync(Total, "dev", "X" + sent)).body.state);
        Assert.Equal("X" + stored, (await service.ReadRankAsync(Total, "dev")).user!.name);
    }

    [Theory]
    [InlineData("%E2%80%AEAnn", "Ann")]
    [InlineData("Zo%E2%80%AD%C3%AB%E2%80%AC", "Zoë")]
    [InlineData("%E2%81%A7Bo%E2%81%A9+Lee", "Bo Lee")]
    public async Task Direction_controls_are_removed_from_a_stored_name(string sent, string stored)
    {
        await using TestService service = await TestService.StartAsync(Backend.Sqlite);
        (_, PostResponse posted) = await service.GetAsync<PostResponse>(
            $"/index.php/rank/upload/{Total}?uuid=dev&name={sent}&score=5&c={TestService.CheckOf(5)}&force=0");
        Assert.Equal(1, posted.state);
        Assert.Equal(stored, (await service.ReadRankAsync(Total, "dev")).user!.name);

        Assert.Equal(1, (await service.GetAsync<PostResponse>($"/index.php/rank/change/{Total}?uuid=dev&name=X{sent}")).body.state);
        Assert.Equal("X" + stored, (await service.ReadRankAsync(Total, "dev")).user!.name);
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Board_nobody_posted_to_reads_as_empty_and_is_not_made_by_reading(string backend)
    {
        await using TestService service = await TestService.StartAsync(backend);
        RankMsg empty = await service.ReadRankAsync("A_5_QY_Level_2", "dev", 1, 8);
        Assert.Equal(0, empty.length);
        Assert.Empty(empty.data!);
        Assert.Equal(0, empty.user!.rank);
        Assert.Equal("", empty.info!.id);

        await service.PostScoreAsync(Total, "dev", "Ann", 1);
        RankMsg past = await service.ReadRankAsync(Total, "dev", 9, 16);
        Assert.Equal(1, past.length);
        Assert.Empty(past.data!);
        Assert.Equal(1, past.user!.rank);
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Concurrent_posts_from_50_devices_lose_nothing(string backend)
    {
        await using TestService service = await TestService.StartAsync(backend);
        // Every device posts five rising scores at once with the others; each must end with its best.
        await Parallel.ForEachAsync(Enumerable.Range(0, 50), new ParallelOptions { MaxDegreeOfParallelism = 50 }, async (device, cancel) =>
        {
            for (int step = 1; step <= 5; step++)
            {
                (HttpStatusCode status, PostResponse body) = await service.PostScoreAsync(Total, "dev-" + device, "P" + device, device * 10 + step);
                Assert.True(body.state == 1, $"{status}: {body.msg}");
            }
            (_, PostResponse level) = await service.PostScoreAsync(Levels.LevelKey, "dev-" + device, "P" + device, 2, force: true, replay: Levels.SolutionIn2);
            Assert.Equal(1, level.state);
        });

        RankMsg board = await service.ReadRankAsync(Total, "dev-0", 1, 100);
        Assert.Equal(50, board.length);
        Assert.Equal(Enumerable.Range(0, 50).Reverse().Select(device => (device * 10 + 5).ToString()), board.data!.Select(item => item.score));
        RankMsg level = await service.ReadRankAsync(Levels.LevelKey, "dev-0", 1, 100);
        Assert.Equal(50, level.length);
        Assert.Equal(50, level.data!.Count(item => item.hasExtra == 1));
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Stored_boards_survive_a_restart_on_the_same_database(string backend)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(backend);
        await using (TestService first = await TestService.StartAsync(backend, database: database))
        {
            await first.PostScoreAsync(Total, "dev", "Ann", 7);
        }

        await using TestService second = await TestService.StartAsync(backend, database: database);
        RankMsg board = await second.ReadRankAsync(Total, "dev");
        Assert.Equal("7", board.user!.score);
        Assert.Equal(1, board.user.rank);
    }
}
