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

    public static TheoryData<string, int> Blocks
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (string backend in Backend.postgresConnection is null ? [Backend.Sqlite] : new[] { Backend.Sqlite, Backend.Postgres })
            {
                // Blocks of counts that hold the whole board, and blocks of a few entries each.
                data.Add(backend, SqlLeaderboardStore.DefaultSeqBlock);
                data.Add(backend, 3);
            }
            return data;
        }
    }

    /// <summary>
    /// The store that stores a post moves its kept counts by it instead of counting the board again, and every read
    /// still answers the board as it is: new entries, scores that move between ties, forced lower scores and kept ones,
    /// one post at a time and in groups through two stores at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blocks))]
    public async Task A_stores_own_posts_move_its_counts_without_counting_the_board_again(string backend, int block)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(backend);
        int counted = 0;
        await using SqlLeaderboardStore store = StoreFactory.Open(database.option, TimeProvider.System, seqBlock: block,
            countsRead: _ => Interlocked.Increment(ref counted));
        await using SqlLeaderboardStore other = StoreFactory.Open(database.option, TimeProvider.System, seqBlock: block);
        await store.MigrateAsync(CancellationToken.None);
        var board = new Dictionary<string, (int score, int order)>();
        int stored = 0;
        var random = new Random(32);

        ScorePost Next(string uuid, int score)
        {
            bool force = random.Next(4) == 0;
            // The total board ranks higher scores first; a score that changes joins the end of its ties.
            if (!board.TryGetValue(uuid, out (int score, int order) entry) || ((force || score > entry.score) && score != entry.score))
            {
                board[uuid] = (score, stored++);
            }
            return new ScorePost(BoardKeys.Total, uuid, uuid, score, force, null);
        }

        async Task ReadsAnswerTheBoard()
        {
            string[] expected = board.OrderByDescending(entry => entry.Value.score).ThenBy(entry => entry.Value.order).Select(entry => entry.Key).ToArray();
            string reader = expected[random.Next(expected.Length)];
            BoardPage whole = await store.ReadBoardAsync(BoardKeys.Total, reader, 1, expected.Length, CancellationToken.None);
            Assert.Equal(expected, whole.rows.Select(row => row.name));
            Assert.Equal((expected.Length, board.Values.Max(entry => entry.score), board.Values.Min(entry => entry.score)),
                (whole.length, whole.board!.bestScore, whole.board.worstScore));
            Assert.Equal(Array.IndexOf(expected, reader) + 1, whole.own!.rank);
            int from = random.Next(1, expected.Length + 1);
            BoardPage page = await store.ReadBoardAsync(BoardKeys.Total, reader, from, from + 2, CancellationToken.None);
            Assert.Equal(expected.Skip(from - 1).Take(3), page.rows.Select(row => row.name));
        }

        await store.PostScoreAsync(Next("dev-0", 2), CancellationToken.None);
        await ReadsAnswerTheBoard();
        Assert.Equal(1, counted);
        for (int i = 0; i < 40; i++)
        {
            await store.PostScoreAsync(Next("dev-" + random.Next(12), random.Next(1, 5)), CancellationToken.None);
            // Reads after each post, and after runs of posts that are merged into the counts at once.
            if (i < 20 || i % 4 == 3)
            {
                await ReadsAnswerTheBoard();
            }
        }
        Assert.Equal(1, counted);

        await other.PostScoreAsync(new ScorePost(BoardKeys.Total, "dev-other", "dev-other", 9, false, null), CancellationToken.None);
        board["dev-other"] = (9, stored++);
        await ReadsAnswerTheBoard();
        Assert.Equal(2, counted);

        for (int round = 0; round < 6; round++)
        {
            // Four devices at once, each to a score of its own, so the order the posts are stored in does not change
            // the board.
            string[] devices = Enumerable.Range(0, 12).OrderBy(_ => random.Next()).Take(4).Select(i => "dev-" + i).ToArray();
            Task<PostOutcome>[] posts = devices
                .Select((uuid, i) => (i % 2 == 0 ? store : other).PostScoreAsync(Next(uuid, i + 1), CancellationToken.None))
                .ToArray();
            await Task.WhenAll(posts);
            await ReadsAnswerTheBoard();
        }
    }
}
