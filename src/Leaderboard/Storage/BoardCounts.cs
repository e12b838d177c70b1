namespace Kingsgate.Leaderboard.Storage;

/// <summary>
/// A board's summary and how many entries hold each sort key, as of one version of the board. Every post that moves
/// the counts or the board's time stamp raises the version in the same transaction, so counts of the version a read
/// sees are the counts of the rows it reads.
/// </summary>
internal sealed class BoardCounts
{
    private readonly int[] _sortKeys;
    private readonly long[] _before;

    /// <param name="summary">The board's summary.</param>
    /// <param name="version">The version the counts were read at.</param>
    /// <param name="counts">Each sort key held by an entry, best first, with its number of entries.</param>
    public BoardCounts(BoardSummary summary, long version, IReadOnlyList<(int sortKey, long entries)> counts)
    {
        this.summary = summary;
        this.version = version;
        _sortKeys = new int[counts.Count];
        _before = new long[counts.Count];
        long before = 0;
        for (int i = 0; i < counts.Count; i++)
        {
            _sortKeys[i] = counts[i].sortKey;
            _before[i] = before;
            before += counts[i].entries;
        }
    }

    public BoardSummary summary { get; }

    public long version { get; }

    /// <summary>The sort key of the entry ranked <paramref name="rank"/> and how many entries of that key rank above it.</summary>
    public (int sortKey, long skip) Locate(int rank)
    {
        int at = Array.BinarySearch(_before, rank - 1L);
        // Equal counts before two keys cannot happen (every key has an entry), so a miss lands just past its group.
        int group = at >= 0 ? at : ~at - 1;
        return (_sortKeys[group], rank - 1 - _before[group]);
    }

    /// <summary>How many entries hold a better sort key than <paramref name="sortKey"/>, or null when no entry holds it.</summary>
    public long? Ahead(int sortKey)
    {
        int at = Array.BinarySearch(_sortKeys, sortKey);
        return at >= 0 ? _before[at] : null;
    }
}
