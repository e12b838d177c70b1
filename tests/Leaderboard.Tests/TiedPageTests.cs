using Kingsgate.Leaderboard.Storage;
using Kingsgate.Protocol;

namespace Kingsgate.Leaderboard.Tests;

/// <summary>Pages of a board of few scores and many ties join into the whole board, and each own rank is its place.</summary>
public sealed class TiedPageTests
{
    private const int Entries = 40;

    public static TheoryData<string, int, int> Cases
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            foreach (string backend in Backend.postgresConnection is null ? [Backend.Sqlite] : new[] { Backend.Sqlite, Backend.Postgres })
            {
                // Page sizes that start pages inside tie groups, at their edges and across several of them.
                foreach (int size in new[] { 1, 3, 8, 13 })
                {
                    // Blocks of counts that hold the whole board, a few entries of each score, or one entry.
                    foreach (int block in new[] { SqlLeaderboardStore.DefaultSeqBlock, 5, 1 })
                    {
                        data.Add(backend, size, block);
                    }
                }
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Pages_join_into_the_whole_board_and_own_ranks_count_the_earlier_ties(string backend, int size, int block)
    {
        await using TestDatabase database = await TestDatabase.CreateAsync(backend);
        await using SqlLeaderboardStore store = StoreFactory.Open(database.option, TimeProvider.System, seqBlock: block);
        await store.MigrateAsync(CancellationToken.None);
        // Three scores only; one after another, so within a score the earlier post ranks first.
        for (int i = 0; i < Entries; i++)
        {
            await store.PostScoreAsync(new ScorePost(BoardKeys.Total, "dev-" + i, "Player " + i, i * 7 % 3 + 1, false, null), CancellationToken.None);
        }
        string[] expected = Enumerable.Range(0, Entries).OrderByDescending(i => i * 7 % 3 + 1).ThenBy(i => i).Select(i => "Player " + i).ToArray();

        var paged = new List<string>();
        for (int from = 1; from <= Entries; from += size)
        {
            BoardPage page = await store.ReadBoardAsync(BoardKeys.Total, "dev-0", from, from + size - 1, CancellationToken.None);
            Assert.Equal(Enumerable.Range(from, page.rows.Count), page.rows.Select(row => row.rank));
            paged.AddRange(page.rows.Select(row => row.name));
        }
        Assert.Equal(expected, paged);

        for (int i = 0; i < Entries; i++)
        {
            BoardPage own = await store.ReadBoardAsync(BoardKeys.Total, "dev-" + i, Entries + 1, Entries + size, CancellationToken.None);
            Assert.Empty(own.rows);
            Assert.Equal(Array.IndexOf(expected, "Player " + i) + 1, own.own!.rank);
        }
    }
}
