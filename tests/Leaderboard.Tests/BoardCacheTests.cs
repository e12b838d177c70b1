using Kingsgate.Leaderboard.Storage;
using Kingsgate.Protocol;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>
/// Each store keeps the counts of the boards it reads; a post through another store on the same database (another
/// process) is seen by the very next read.
/// </summary>
public sealed class BoardCacheTests
{
    public static TheoryData<string, int> Cases
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (string backend in Backend.postgresConnection is null ? [Backend.Sqlite] : new[] { Backend.Sqlite, Backend.Postgres })
            {
                // 0: the post goes through the store that reads; 1: through the other one.
                data.Add(backend, 0);
                data.Add(backend, 1);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_post_is_seen_by_the_next_read_through_either_store(string backend, int poster)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(backend);
        await using SqlLeaderboardStore reading = StoreFactory.Open(database.option, TimeProvider.System);
        await using SqlLeaderboardStore other = StoreFactory.Open(database.option, TimeProvider.System);
        await reading.MigrateAsync(CancellationToken.None);
        SqlLeaderboardStore posting = poster == 0 ? reading : other;
        foreach ((string uuid, int score) in new[] { ("a", 5), ("b", 3), ("c", 3) })
        {
            await other.PostScoreAsync(new ScorePost(BoardKeys.Total, uuid, uuid, score, false, null), CancellationToken.None);
        }
        Assert.Equal(3, (await reading.ReadBoardAsync(BoardKeys.Total, "c", 1, 8, CancellationToken.None)).own!.rank);

        // A new entry ahead of everyone, then a score that moves from the ties to the top.
        await posting.PostScoreAsync(new ScorePost(BoardKeys.Total, "d", "d", 9, false, null), CancellationToken.None);
        BoardPage added = await reading.ReadBoardAsync(BoardKeys.Total, "c", 1, 8, CancellationToken.None);
        Assert.Equal((4, 4, 9), (added.length, added.own!.rank, added.board!.bestScore));
        Assert.Equal(["d", "a", "b", "c"], added.rows.Select(row => row.name));

        await posting.PostScoreAsync(new ScorePost(BoardKeys.Total, "c", "c", 12, false, null), CancellationToken.None);
        BoardPage moved = await reading.ReadBoardAsync(BoardKeys.Total, "b", 2, 8, CancellationToken.None);
        Assert.Equal((4, 4, 12, 3), (moved.length, moved.own!.rank, moved.board!.bestScore, moved.board.worstScore));
        Assert.Equal(["d", "a", "b"], moved.rows.Select(row => row.name));
    }
}
