using System.Numerics;
using System.Runtime.CompilerServices;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;

namespace Kingsgate.Puzzle.Solving;

/// <summary>
/// Breadth-first search over board positions, with pieces of the same shape interchangeable, for the fewest steps
/// that bring the king over the exit at (1, 0). A position and its left-right mirror image are one state of the
/// search, which so meets about half as many; the way back is then replayed on the real positions. Counting merged
/// steps, the piece that has just moved is not moved again at once. A solver keeps its buffers from one search to
/// the next; it is not thread-safe, so use one per thread.
/// </summary>
public sealed class Solver
{
    private readonly SolverMetric _metric;
    private readonly bool _shortcuts;
    private readonly VisitedSet _visited = new(15);
    private ulong[] _queue = new ulong[1 << 14];
    private int[] _parent = new int[1 << 14];

    // The piece that moved into each state, as the number of its name's lowest bit (the king's is KingPiece).
    private byte[] _moved = new byte[1 << 14];

    // The steps of the way each state was kept by; -1 for a state met again nearer before it was taken.
    private int[] _steps = new int[1 << 14];

    // The states waiting to be taken, by their steps plus the bound on the steps left, modulo the three buckets.
    private readonly int[][] _buckets = [new int[1 << 12], new int[1 << 12], new int[1 << 12]];
    private readonly int[] _bucketCounts = new int[Buckets];
    private int _count;

    // The positions the kept states stand for: a folded state is a position and its mirror image, one position when
    // the two are the same. Counted as states are kept, so a solve does not walk its queue a second time.
    private int _positions;

    public Solver(SolverMetric metric = SolverMetric.MergedSteps)
        : this(metric, shortcuts: true)
    {
    }

    /// <summary>
    /// Without <paramref name="shortcuts"/>, a plain breadth-first search: a position and its mirror image are kept
    /// apart and every piece is tried after every step, to check the fast search against.
    /// </summary>
    internal Solver(SolverMetric metric, bool shortcuts)
    {
        if (!Enum.IsDefined(metric))
        {
            throw new ArgumentOutOfRangeException(nameof(metric), metric, "No such metric.");
        }

        _metric = metric;
        _shortcuts = shortcuts;
    }

    public SolverMetric metric => _metric;

    /// <summary>Solves the current layout of a level (not its record).</summary>
    public Solution Solve(MapSave level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Solve(level.data);
    }

    /// <summary>Solves a layout; one that breaks the piece rules throws <see cref="ArgumentException"/>.</summary>
    public Solution Solve(string[,] layout)
    {
        ulong start = PackedBoard.Pack(layout);
        int goal = Search(start, stopAtGoal: true, out int depth);
        if (goal < 0)
        {
            return new Solution(_metric, -1, PositionsMet(), _count, []);
        }

        return new Solution(_metric, depth, PositionsMet(), _count, StepsTo(start, goal, depth));
    }

    /// <summary>
    /// The first step of an optimal solution from the level's current layout, for a hint; null when the king is
    /// over the exit already or can never get there.
    /// </summary>
    public SolutionStep? BestNextStep(MapSave level)
    {
        ArgumentNullException.ThrowIfNull(level);
        IReadOnlyList<SolutionStep> steps = Solve(level.data).steps;
        return steps.Count == 0 ? null : steps[0];
    }

    /// <summary>
    /// How many distinct positions (same-shaped pieces interchangeable) can be reached from a layout; a position
    /// and its mirror image count as two unless they are the same.
    /// </summary>
    public int CountReachableStates(string[,] layout)
    {
        Search(PackedBoard.Pack(layout), stopAtGoal: false, out _);
        return PositionsMet();
    }

    private int PositionsMet() => _positions;

    // Answers the queue index of the first goal found (and its depth), or -1 after exhausting the reachable set.
    private int Search(ulong board, bool stopAtGoal, out int depth)
    {
        ulong start = Key(board);
        _visited.Clear();
        _count = 0;
        _positions = 0;
        _visited.Add(start);
        Push(start, -1, NoPiece, _shortcuts && PackedBoard.Mirror(start) != start ? 2 : 1, 0);
        depth = 0;
        if (stopAtGoal && PackedBoard.IsGoal(start))
        {
            return 0;
        }

        if (stopAtGoal && _shortcuts && PackedBoard.KingStepsToGoal(start, _metric))
        {
            depth = 1;
            return PushGoal(0);
        }

        // With more than two empty cells many pieces can move at once, the layers grow fast and the bound on the
        // steps left spares most of the last ones. With two, the search is long and narrow, and a bound of a few
        // steps spares next to nothing while its bookkeeping costs a fifth more a state.
        return stopAtGoal && _shortcuts && BitOperations.PopCount(PackedBoard.Empty(start)) > 2
            ? SearchBounded(start, out depth)
            : SearchBreadthFirst(stopAtGoal, out depth);
    }

    private int SearchBreadthFirst(bool stopAtGoal, out int depth)
    {
        var keeper = new Keeper(this, stopAtGoal, bounded: false);
        int head = 0;
        depth = 0;
        while (head < _count)
        {
            depth++;
            int levelEnd = _count;
            for (; head < levelEnd; head++)
            {
                ulong state = _queue[head];
                keeper.From(head, state, depth);
                if (PackedBoard.Expand(state, _metric, Skip(head), ref keeper))
                {
                    // A pass ends the search one layer before its goal.
                    depth += _shortcuts ? 1 : 0;
                    return keeper.Found;
                }
            }
        }

        depth = -1;
        return -1;
    }

    // States are taken in order of their steps plus a lower bound on the steps left, all states of one total before
    // the next: when the search stops at a pass whose total is the one being taken, no way can be shorter. The bound
    // never falls by more than one a step, so a state's children go to the bucket being taken or to the next two.
    private int SearchBounded(ulong start, out int depth)
    {
        Array.Clear(_bucketCounts);
        _visited.Clear();
        _visited.Reach(start, 0, 0);
        int total = PackedBoard.StepsLeftAtLeast(start);
        Queue(0, total % Buckets);
        var keeper = new Keeper(this, stopAtGoal: true, bounded: true);
        for (; keeper.PassSteps != int.MaxValue || _bucketCounts[0] + _bucketCounts[1] + _bucketCounts[2] > 0; total++)
        {
            int bucket = total % Buckets;
            if (keeper.PassSteps == total)
            {
                depth = total;
                return PushGoal(keeper.Pass);
            }

            keeper.Take(total, bucket);
            // The bucket is taken last in, first out: the deeper states of a total are likelier near a pass.
            while (_bucketCounts[bucket] > 0)
            {
                int head = _buckets[bucket][--_bucketCounts[bucket]];
                int steps = _steps[head];
                if (steps >= 0)
                {
                    ulong state = _queue[head];
                    keeper.From(head, state, steps + 1);
                    if (PackedBoard.Expand(state, _metric, Skip(head), ref keeper))
                    {
                        depth = total;
                        return keeper.Found;
                    }
                }
            }
        }

        depth = -1;
        return -1;
    }

    // Moving the piece that just moved again gives a position one step from the position before, which the search
    // has met already; only merged steps let one step take any way, so only they skip it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong Skip(int state) => _shortcuts && _metric == SolverMetric.MergedSteps ? PieceName(_moved[state]) : 0;

    private ulong Key(ulong board) => _shortcuts ? PackedBoard.Canonical(board) : board;

    // Keeps the goal one king step from the pass at queue index <paramref name="pass"/>; answers its index.
    private int PushGoal(int pass)
    {
        ulong goal = PackedBoard.WithKingOnGoal(_queue[pass]);
        Push(Key(goal), pass, KingPiece, _shortcuts && PackedBoard.Mirror(goal) != goal ? 2 : 1, _steps[pass] + 1);
        return _count - 1;
    }

    private const byte KingPiece = PackedBoard.KingShift;
    private const byte NoPiece = byte.MaxValue;

    // The totals of steps taken and steps left at least that are waiting: the one being taken and the next two.
    private const int Buckets = 3;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong PieceName(byte piece) => piece switch
    {
        NoPiece => 0,
        KingPiece => PackedBoard.KingField,
        _ => 1UL << piece,
    };

    // Keeps a state reached in <paramref name="steps"/> steps, which stands for <paramref name="positions"/> positions
    // (2 for a folded pair, 1 for a position that is its own mirror image, 0 for a state met before farther away).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Push(ulong board, int parent, byte moved, int positions, int steps)
    {
        _positions += positions;
        if (_count == _queue.Length)
        {
            Grow();
        }

        _queue[_count] = board;
        _parent[_count] = parent;
        _moved[_count] = moved;
        _steps[_count] = steps;
        _count++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Queue(int state, int bucket)
    {
        int count = _bucketCounts[bucket];
        if (count == _buckets[bucket].Length)
        {
            Array.Resize(ref _buckets[bucket], count * 2);
        }

        _buckets[bucket][count] = state;
        _bucketCounts[bucket] = count + 1;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Grow()
    {
        Array.Resize(ref _queue, _count * 2);
        Array.Resize(ref _parent, _count * 2);
        Array.Resize(ref _moved, _count * 2);
        Array.Resize(ref _steps, _count * 2);
    }

    /// <summary>
    /// Keeps the children of one state as the expansion makes them: each new one, or one now reached in fewer steps,
    /// is queued, and when the search stops at the first pass (or, plainly, at the goal), it ends the expansion there.
    /// </summary>
    private struct Keeper(Solver solver, bool stopAtGoal, bool bounded) : IChildSink
    {
        private const uint GoalCorner = 1u << PackedBoard.GoalKing;

        private readonly bool _plain = !solver._shortcuts;

        // The king moving on merged steps keeps the room it has, so only another piece's move can make a pass.
        private readonly bool _kingMayPass = solver._metric != SolverMetric.MergedSteps;
        private readonly SolverMetric _metric = solver._metric;
        private int _parent;
        private int _steps;
        private uint _kingCorner;
        private int _total;
        private int _bucket;

        /// <summary>The queue index that ended the search.</summary>
        public int Found { get; private set; }

        /// <summary>The nearest pass kept so far, and the steps to the goal through it.</summary>
        public int Pass { get; private set; }

        public int PassSteps { get; private set; } = int.MaxValue;

        /// <summary>Starts on the states whose steps and bound add up to <paramref name="total"/>.</summary>
        public void Take(int total, int bucket)
        {
            _total = total;
            _bucket = bucket;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void From(int parent, ulong state, int steps)
        {
            _parent = parent;
            _steps = steps;
            _kingCorner = 1u << PackedBoard.KingCorner(state);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Take(ulong child, ulong moved, uint kingRoom)
        {
            if (_plain)
            {
                return TakePlainly(child, moved);
            }

            bool kingMoved = moved == PackedBoard.KingField;
            bool pass = stopAtGoal && (!kingMoved || _kingMayPass) && IsPass(child, kingMoved, kingRoom);
            ulong mirror = PackedBoard.Mirror(child);
            ulong key = Math.Min(child, mirror);

            if (bounded)
            {
                return TakeBounded(key, key == child || kingMoved ? moved : PackedBoard.MirrorPieces(moved), mirror == child ? 1 : 2, pass);
            }

            // Breadth-first, the state expanded is no pass, and no pass was kept before (the search would have
            // stopped), so a pass is new.
            if (!pass && !solver._visited.Add(key))
            {
                return false;
            }

            // The moving piece is named in the kept packing, which may be the mirror image of the child.
            ulong name = key == child || kingMoved ? moved : PackedBoard.MirrorPieces(moved);
            solver.Push(key, _parent, (byte)BitOperations.TrailingZeroCount(name), mirror == child ? 1 : 2, _steps);
            if (pass)
            {
                Found = solver.PushGoal(solver._count - 1);
            }

            return pass;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool TakeBounded(ulong key, ulong name, int positions, bool pass)
        {
            int index = solver._count;
            int farther = solver._visited.Reach(key, _steps, index);
            if (farther == VisitedSet.NoNearer)
            {
                return false;
            }

            if (farther != VisitedSet.New)
            {
                solver._steps[farther] = -1;
                positions = 0;
            }

            solver.Push(key, _parent, (byte)BitOperations.TrailingZeroCount(name), positions, _steps);
            if (pass)
            {
                // A pass needs no expansion: the goal is one king step on, and the search ends at the nearest one
                // once nothing left to take can be nearer.
                if (_steps + 1 == _total)
                {
                    Found = solver.PushGoal(index);
                    return true;
                }

                if (_steps + 1 < PassSteps)
                {
                    PassSteps = _steps + 1;
                    Pass = index;
                }

                return false;
            }

            int bucket = _bucket + _steps + PackedBoard.StepsLeftAtLeast(key) - _total;
            solver.Queue(index, bucket >= Buckets ? bucket - Buckets : bucket);
            return false;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private readonly bool IsPass(ulong child, bool kingMoved, uint kingRoom)
        {
            uint fits = PackedBoard.KingFits(kingRoom);
            if ((fits & GoalCorner) == 0)
            {
                return false;
            }

            uint corner = kingMoved ? 1u << PackedBoard.KingCorner(child) : _kingCorner;
            return (PackedBoard.Reach(corner, fits, _metric) & GoalCorner) != 0;
        }

        // The plain search keeps every position apart and stops only on the goal itself, to check the fast one.
        private bool TakePlainly(ulong child, ulong moved)
        {
            if (!solver._visited.Add(child))
            {
                return false;
            }

            solver.Push(child, _parent, (byte)BitOperations.TrailingZeroCount(moved), 1, _steps);
            if (stopAtGoal && PackedBoard.IsGoal(child))
            {
                Found = solver._count - 1;
                return true;
            }

            return false;
        }
    }

    // The queue holds one packing per state, maybe the mirror image of the position played: the way is walked
    // forward from the real start, each step to the child whose state is the next one on the way.
    private SolutionStep[] StepsTo(ulong start, int goal, int depth)
    {
        Span<int> way = depth <= 256 ? stackalloc int[depth] : new int[depth];
        for (int index = goal, i = depth - 1; i >= 0; index = _parent[index], i--)
        {
            way[i] = index;
        }

        var steps = new SolutionStep[depth];
        ulong board = start;
        for (int i = 0; i < depth; i++)
        {
            // The kept state is the next position or its mirror image: whichever one step reaches.
            ulong next = _queue[way[i]];
            if (!OneStep(board, next, out int from, out int to, out uint fits))
            {
                next = PackedBoard.Mirror(next);
                if (!OneStep(board, next, out from, out to, out fits))
                {
                    throw new InvalidOperationException("The search's way back has a state no step reaches.");
                }
            }

            steps[i] = new SolutionStep(PackedBoard.Position(from), PackedBoard.Position(to), ShortestWay(from, to, fits));
            board = next;
        }

        return steps;
    }

    // Whether one step (in the metric) leads from one position to the other: one piece moved, from a corner to one
    // it can reach, with the corners it fits at on the way.
    private bool OneStep(ulong before, ulong after, out int from, out int to, out uint fits) =>
        OnePieceMoved(before, after, out from, out to, out fits)
        && (PackedBoard.Reach(1u << from, fits, _metric) & (1u << to)) != 0;

    // Finds the one piece that moved between two positions, if only one did: its corners before and after, and the
    // corners at which it fits among the cells it may use.
    private static bool OnePieceMoved(ulong before, ulong after, out int from, out int to, out uint fits)
    {
        uint empty = PackedBoard.Empty(before);
        ulong changed = before ^ after;
        uint soldiers = PackedBoard.Soldiers(changed);
        uint lying = PackedBoard.Lying(changed);
        uint standing = PackedBoard.Standing(changed);
        (from, to, fits) = (0, 0, 0);
        if (changed == 0)
        {
            return false;
        }

        if ((changed & ~PackedBoard.KingField) == 0)
        {
            from = PackedBoard.KingCorner(before);
            to = PackedBoard.KingCorner(after);
            fits = PackedBoard.KingFits(empty | PackedBoard.KingCells(before));
            return true;
        }

        if ((changed & PackedBoard.KingField) != 0 || BitOperations.PopCount(soldiers) + BitOperations.PopCount(lying) + BitOperations.PopCount(standing) != 2)
        {
            return false;
        }

        // The two positions hold as many pieces of each shape, so two changed cells in one field are one piece moved.
        if (soldiers != 0)
        {
            (from, to) = Moved(PackedBoard.Soldiers(before), PackedBoard.Soldiers(after));
            fits = PackedBoard.SoldierFits(empty | (1u << from));
        }
        else if (lying != 0)
        {
            (from, to) = Moved(PackedBoard.Lying(before), PackedBoard.Lying(after));
            fits = PackedBoard.LyingFits(empty | (0b11u << from));
        }
        else
        {
            (from, to) = Moved(PackedBoard.Standing(before), PackedBoard.Standing(after));
            fits = PackedBoard.StandingFits(empty | (0b10001u << from));
        }

        return from != to;
    }

    private static (int From, int To) Moved(uint before, uint after) =>
        (BitOperations.TrailingZeroCount(before & ~after), BitOperations.TrailingZeroCount(after & ~before));

    // Breadth-first over the corners where the piece fits, a whole layer of corners at once as a mask, then the
    // single-cell moves back from the target, each to a corner of the layer before.
    private static GameRecord.Step[] ShortestWay(int from, int to, uint fits)
    {
        Span<uint> layers = stackalloc uint[Board.WIDTH * Board.HEIGHT];
        uint reached = 1u << from;
        layers[0] = reached;
        int length = 0;
        while ((reached & (1u << to)) == 0)
        {
            uint next = PackedBoard.Neighbours(layers[length]) & fits & ~reached;
            if (next == 0)
            {
                throw new InvalidOperationException("The step's piece cannot reach its target.");
            }

            layers[++length] = next;
            reached |= next;
        }

        var way = new GameRecord.Step[length];
        for (int cell = to, i = length - 1; i >= 0; i--)
        {
            int previous = BitOperations.TrailingZeroCount(PackedBoard.Neighbours(1u << cell) & layers[i]);
            way[i] = new GameRecord.Step(PackedBoard.Position(previous), DirectionBetween(previous, cell));
            cell = previous;
        }

        return way;
    }

    private static Direction DirectionBetween(int from, int to) => (to - from) switch
    {
        Board.WIDTH => Direction.Up,
        -Board.WIDTH => Direction.Down,
        -1 => Direction.Left,
        _ => Direction.Right,
    };
}
