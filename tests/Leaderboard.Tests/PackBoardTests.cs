using System.Globalization;
using Kingsgate.Protocol;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// The boards of the shipped level packs and of the daily puzzle: the service reads the same pack files as the
/// game, takes a score only with a replay that solves the level in that many steps, and takes a day's score only
/// from that day's start (UTC) until a day after its end.
/// </summary>
public sealed class PackBoardTests
{
    private static readonly string PacksFolder = LeaderboardOptions.shippedPacksFolder;

    // 2027-03-10 at noon UTC.
    private static readonly DateTimeOffset Noon = new(2027, 3, 10, 12, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData("easy", 0)]
    [InlineData("expert", 59)]
    public async Task A_band_levels_board_takes_its_solution_and_refuses_a_replay_of_another_level(string band, int line)
    {
        MapSave level = PackLevel(band, line);
        MapSave other = PackLevel(band, line == 0 ? 1 : 0);
        string key = BoardKeys.LevelPrefix + level.id;
        await using TestService service = await TestService.StartAsync(Backend.Sqlite);

        (int steps, string replay) = Solve(level);
        (int otherSteps, string otherReplay) = Solve(other);
        var wrong = (await service.PostScoreAsync(key, "dev-2", "Bo", otherSteps, force: true, replay: otherReplay)).body;
        var right = (await service.PostScoreAsync(key, "dev-1", "Ann", steps, force: true, replay: replay)).body;
        var bare = (await service.PostScoreAsync(key, "dev-3", "Cy", steps)).body;

        Assert.Equal((0, 1, 0), (wrong.state, right.state, bare.state));
        Assert.StartsWith("The replay does not solve the level", wrong.msg, StringComparison.Ordinal);
        Assert.Contains("only with the replay", bare.msg, StringComparison.Ordinal);
        RankMsg board = await service.ReadRankAsync(key, "dev-1");
        Assert.Equal([steps.ToString(CultureInfo.InvariantCulture)], board.data!.Select(item => item.score));
    }

    public static TheoryData<int, string?> DaysFromToday => new()
    {
        { -2, "ended more than a day ago" },
        { -1, null },
        { 0, null },
        { 1, "has not begun yet" },
    };

    [Theory]
    [MemberData(nameof(DaysFromToday))]
    public async Task A_days_board_takes_scores_from_its_start_until_a_day_after_its_end(int daysFromToday, string? refusal)
    {
        DateOnly day = DateOnly.FromDateTime(Noon.UtcDateTime).AddDays(daysFromToday);
        (int steps, string replay) = Solve(DailyLevel(day));
        await using TestService service = await TestService.StartAsync(Backend.Sqlite, clock: new ManualClock(Noon));

        PostResponse answer = (await service.PostScoreAsync(BoardKeys.DailyKeyOf(day), "dev-1", "Ann", steps, force: true, replay: replay)).body;

        Assert.Equal(refusal is null ? 1 : 0, answer.state);
        if (refusal is not null)
        {
            Assert.Contains(refusal, answer.msg, StringComparison.Ordinal);
            Assert.Contains(day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), answer.msg, StringComparison.Ordinal);
        }
    }

    [Theory]
    [MemberData(nameof(Backend.All), MemberType = typeof(Backend))]
    public async Task Each_days_board_is_kept_apart_ranks_fewer_steps_first_and_takes_only_its_own_days_level(string backend)
    {
        DateOnly today = DateOnly.FromDateTime(Noon.UtcDateTime);
        DateOnly yesterday = today.AddDays(-1);
        (int steps, string replay) = Solve(DailyLevel(today));
        (int yesterdaySteps, string yesterdayReplay) = Solve(DailyLevel(yesterday));
        await using TestService service = await TestService.StartAsync(backend, clock: new ManualClock(Noon));

        await service.PostScoreAsync(BoardKeys.DailyKeyOf(today), "first", "First", steps, force: true, replay: replay);
        await service.PostScoreAsync(BoardKeys.DailyKeyOf(today), "second", "Second", steps, force: true, replay: replay);
        await service.PostScoreAsync(BoardKeys.DailyKeyOf(yesterday), "first", "First", yesterdaySteps, force: true, replay: yesterdayReplay);
        PostResponse wrongDay = (await service.PostScoreAsync(BoardKeys.DailyKeyOf(yesterday), "second", "Second", steps, force: true, replay: replay)).body;

        RankMsg board = await service.ReadRankAsync(BoardKeys.DailyKeyOf(today), "second");
        Assert.Equal(["First", "Second"], board.data!.Select(item => item.name));
        Assert.Equal("asc", board.info!.order);
        Assert.Equal(["First"], (await service.ReadRankAsync(BoardKeys.DailyKeyOf(yesterday), "second")).data!.Select(item => item.name));
        Assert.Equal(0, wrongDay.state);
    }

    private static MapSave PackLevel(string pack, int line) =>
        LevelText.Parse(File.ReadAllText(Path.Combine(PacksFolder, LevelPacks.LevelFileOf(pack))))[line];

    private static MapSave DailyLevel(DateOnly day) =>
        LevelText.Parse(File.ReadAllText(Path.Combine(PacksFolder, LevelPacks.LevelFileOf(LevelPacks.Daily))))
            .Single(level => level.id == LevelPacks.DailyIdOf(day));

    private static (int steps, string replay) Solve(MapSave level)
    {
        GameRecord record = new Solver(SolverMetric.MergedSteps).Solve(level).ToRecord();
        record.completed = true;
        return (record.mergedStepCount, record.Encode());
    }
}
