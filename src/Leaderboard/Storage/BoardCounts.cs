namespace Kingsgate.Leaderboard.Storage;

/// <summary>
/// A board's summary and how many entries hold each sort key within each block of sequence numbers, as of one version
/// of the board. Every post that moves the counts or the board's time stamp raises the version in the same
/// transaction, so counts of the version a read sees are the counts of the rows it reads. With them a page starts at
/// the block of its first rank and an own rank counts only the ties of its own block: neither walks a tie group.
/// The process that stores a group of posts moves its counts by the group itself (<see cref="Moved"/>), so its own
/// posts never make it count the board again; the moved counts are merged only when a read reaches them, once for all
/// the groups stored since, so a stream of posts with no read between costs no merge per group.
/// </summary>
internal sealed class BoardCounts
{
    // The steps that moved counts keep unmerged at most, so a board posted to for long without a read stays small.
    private const int MostPendingSteps = 1 << 16;

    private readonly BoardSummary _board;
    private readonly Lazy<Table> _table;
    // Until the table is made: the counts whose table these are moved from, and every group's steps since, newest
    // first. Dropped once the table is made.
    private BoardCounts? _base;
    private StepGroup? _pending;
    private readonly int _pendingSteps;

    /// <param name="board">The board; its size and its best and worst scores are taken from the counts.</param>
    /// <param name="version">The version the counts were read at.</param>
    /// <param name="blockSize">How many sequence numbers a block spans.</param>
    /// <param name="counts">Each (sort key, block) holding an entry, in that order, with its number of entries.</param>
    public BoardCounts(BoardSummary board, long version, int blockSize, IReadOnlyList<(int sortKey, long block, long entries)> counts)
    {
        _board = board;
        this.version = version;
        this.blockSize = blockSize;
        var table = new Table(board, blockSize, counts);
        _table = new Lazy<Table>(() => table);
        _ = _table.Value;
    }

    private BoardCounts(BoardSummary board, long version, int blockSize, BoardCounts made, StepGroup pending, int pendingSteps)
    {
        _board = board;
        this.version = version;
        this.blockSize = blockSize;
        _base = made;
        _pending = pending;
        _pendingSteps = pendingSteps;
        _table = new Lazy<Table>(() =>
        {
            var steps = new List<(int sortKey, long seq, int delta)>(pendingSteps);
            for (StepGroup? group = pending; group is not null; group = group.earlier)
            {
                steps.AddRange(group.steps);
            }
            Table table = made._table.Value.Merged(board, steps);
            _base = null;
            _pending = null;
            return table;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public BoardSummary summary => _table.Value.summary;

    public long version { get; }

    public int blockSize { get; }

    /// <summary>
    /// Where the entry ranked <paramref name="rank"/> is: its sort key, the first sequence number of its block and how
    /// many entries of that key in that block rank above it.
    /// </summary>
    public (int sortKey, long firstSeq, long skip) Locate(int rank) => _table.Value.Locate(rank);

    /// <summary>
    /// How many entries rank above every entry of <paramref name="sortKey"/> in the block of <paramref name="seq"/>, or
    /// null when no entry holds that key in that block: then the counts are older than the row.
    /// </summary>
    public long? Ahead(int sortKey, long seq) => _table.Value.Ahead(sortKey, seq);

    /// <summary>
    /// The counts after a group of posts that raised the board's version to <paramref name="newVersion"/> from this
    /// one's: each step adds or takes one entry at (sort key, sequence number). <paramref name="stamped"/> is the
    /// board's new time stamp when the group stamped it. Nothing is merged here: the steps wait for the first read.
    /// </summary>
    public BoardCounts Moved(long newVersion, DateTimeOffset? stamped, IEnumerable<(int sortKey, long seq, int delta)> steps)
    {
        (int sortKey, long seq, int delta)[] group = steps.ToArray();
        BoardSummary board = stamped is DateTimeOffset time ? _board with { updated = time } : _board;
        BoardCounts? made = _base;
        StepGroup? pending = _pending;
        if (made is null || pending is null || _table.IsValueCreated || _pendingSteps + group.Length > MostPendingSteps)
        {
            // These counts are the base of the moved ones: their table is made, or is made now.
            _ = _table.Value;
            return new BoardCounts(board, newVersion, blockSize, this, new StepGroup(group, null), group.Length);
        }
        return new BoardCounts(board, newVersion, blockSize, made, new StepGroup(group, pending), _pendingSteps + group.Length);
    }

    private static int ScoreOf(BoardOrder order, int sortKey) => order == BoardOrder.LowerFirst ? sortKey : -sortKey;

    // The last place in the increasing run whose value is at most the given one; every run starts at 0.
    private static int LastAtMost(long[] values, int start, int length, long value)
    {
        int at = Array.BinarySearch(values, start, length, value);
        return at >= 0 ? at : ~at - 1;
    }

    /// <summary>One group's steps, and the groups' before it.</summary>
    private sealed record StepGroup((int sortKey, long seq, int delta)[] steps, StepGroup? earlier);

    /// <summary>The counts themselves, made once for each counts that a read reaches.</summary>
    private sealed class Table
    {
        private readonly int _blockSize;
        private readonly int[] _sortKeys;
        // Entries of better sort keys than each key.
        private readonly long[] _before;
        // Where each key's blocks start in the two block arrays; one more than the keys, ending at the block count.
        private readonly int[] _firstBlock;
        private readonly long[] _blocks;
        private readonly long[] _entries;
        // Entries of the same key in the key's earlier blocks.
        private readonly long[] _blockBefore;

        public Table(BoardSummary board, int blockSize, IReadOnlyList<(int sortKey, long block, long entries)> counts)
        {
            summary = board with
            {
                length = (int)counts.Sum(count => count.entries),
                bestScore = counts.Count == 0 ? null : ScoreOf(board.order, counts[0].sortKey),
                worstScore = counts.Count == 0 ? null : ScoreOf(board.order, counts[^1].sortKey),
            };
            _blockSize = blockSize;
            int keys = counts.Select(count => count.sortKey).Distinct().Count();
            _sortKeys = new int[keys];
            _before = new long[keys];
            _firstBlock = new int[keys + 1];
            _blocks = new long[counts.Count];
            _entries = new long[counts.Count];
            _blockBefore = new long[counts.Count];
            int key = -1;
            long before = 0, inKey = 0;
            for (int i = 0; i < counts.Count; i++)
            {
                if (key < 0 || counts[i].sortKey != _sortKeys[key])
                {
                    key++;
                    _sortKeys[key] = counts[i].sortKey;
                    _before[key] = before;
                    _firstBlock[key] = i;
                    inKey = 0;
                }
                _blocks[i] = counts[i].block;
                _entries[i] = counts[i].entries;
                _blockBefore[i] = inKey;
                inKey += counts[i].entries;
                before += counts[i].entries;
            }
            _firstBlock[keys] = counts.Count;
        }

        public BoardSummary summary { get; }

        /// <summary>
        /// Where the entry ranked <paramref name="rank"/> is: its sort key, the first sequence number of its block and how
        /// many entries of that key in that block rank above it.
        /// </summary>
        public (int sortKey, long firstSeq, long skip) Locate(int rank)
        {
            int key = LastAtMost(_before, 0, _sortKeys.Length, rank - 1L);
            long inKey = rank - 1 - _before[key];
            int block = LastAtMost(_blockBefore, _firstBlock[key], _firstBlock[key + 1] - _firstBlock[key], inKey);
            return (_sortKeys[key], _blocks[block] * _blockSize, inKey - _blockBefore[block]);
        }

        /// <summary>
        /// How many entries rank above every entry of <paramref name="sortKey"/> in the block of <paramref name="seq"/>, or
        /// null when no entry holds that key in that block: then the counts are older than the row.
        /// </summary>
        public long? Ahead(int sortKey, long seq)
        {
            int key = Array.BinarySearch(_sortKeys, sortKey);
            if (key < 0)
            {
                return null;
            }
            int block = Array.BinarySearch(_blocks, _firstBlock[key], _firstBlock[key + 1] - _firstBlock[key], seq / _blockSize);
            return block >= 0 ? _before[key] + _blockBefore[block] : null;
        }

        /// <summary>These counts after <paramref name="steps"/>, each adding or taking one entry at (sort key, sequence number).</summary>
        public Table Merged(BoardSummary board, IEnumerable<(int sortKey, long seq, int delta)> steps)
        {
            // The group's steps summed per (sort key, block), in the counts' order, then merged with the counts.
            (int sortKey, long block, long delta)[] moves = steps
                .GroupBy(step => (step.sortKey, block: step.seq / _blockSize), step => (long)step.delta)
                .Select(group => (group.Key.sortKey, group.Key.block, delta: group.Sum()))
                .OrderBy(move => move.sortKey).ThenBy(move => move.block)
                .ToArray();
            var merged = new List<(int sortKey, long block, long entries)>(_blocks.Length + moves.Length);
            int key = 0, next = 0, i = 0;
            while (i < _blocks.Length || next < moves.Length)
            {
                while (key + 1 < _sortKeys.Length && _firstBlock[key + 1] <= i)
                {
                    key++;
                }
                (int sortKey, long block, long entries) kept = i < _blocks.Length ? (_sortKeys[key], _blocks[i], _entries[i]) : default;
                int order = i >= _blocks.Length ? 1
                    : next >= moves.Length ? -1
                    : (kept.sortKey, kept.block).CompareTo((moves[next].sortKey, moves[next].block));
                (int sortKey, long block, long entries) count = order switch
                {
                    < 0 => kept,
                    0 => (kept.sortKey, kept.block, kept.entries + moves[next].delta),
                    > 0 => (moves[next].sortKey, moves[next].block, moves[next].delta),
                };
                if (order <= 0)
                {
                    i++;
                }
                if (order >= 0)
                {
                    next++;
                }
                if (count.entries > 0)
                {
                    merged.Add(count);
                }
            }
            return new Table(board, _blockSize, merged);
        }
    }
}
