using System.Numerics;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;

namespace Kingsgate.Puzzle.Solving;

/// <summary>
/// Breadth-first search over board positions, with pieces of the same shape interchangeable, for the fewest steps
/// that bring the king over the exit at (1, 0). A solver keeps its buffers from one search to the next; it is not
/// thread-safe, so use one per thread.
/// </summary>
public sealed class Solver
{
    private readonly SolverMetric _metric;
    private readonly VisitedSet _visited = new(15);
    private ulong[] _queue = new ulong[1 << 14];
    private int[] _parent = new int[1 << 14];
    private int _count;

    public Solver(SolverMetric metric = SolverMetric.MergedSteps)
    {
        if (!Enum.IsDefined(metric))
        {
            throw new ArgumentOutOfRangeException(nameof(metric), metric, "No such metric.");
        }

        _metric = metric;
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
        int goal = Search(PackedBoard.Pack(layout), stopAtGoal: true, out int depth);
        if (goal < 0)
        {
            return new Solution(_metric, -1, _count, []);
        }

        return new Solution(_metric, depth, _count, StepsTo(goal, depth));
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

    /// <summary>How many distinct positions (same-shaped pieces interchangeable) can be reached from a layout.</summary>
    public int CountReachableStates(string[,] layout)
    {
        Search(PackedBoard.Pack(layout), stopAtGoal: false, out _);
        return _count;
    }

    // Answers the queue index of the first goal found (and its depth), or -1 after exhausting the reachable set.
    private int Search(ulong start, bool stopAtGoal, out int depth)
    {
        _visited.Clear();
        _count = 0;
        _visited.Add(start);
        Push(start, -1);
        depth = 0;
        if (stopAtGoal && PackedBoard.IsGoal(start))
        {
            return 0;
        }

        Span<ulong> children = stackalloc ulong[PackedBoard.MaxChildren];
        int head = 0;
        while (head < _count)
        {
            depth++;
            int levelEnd = _count;
            for (; head < levelEnd; head++)
            {
                int found = PackedBoard.Expand(_queue[head], _metric, children);
                for (int i = 0; i < found; i++)
                {
                    ulong child = children[i];
                    if (!_visited.Add(child))
                    {
                        continue;
                    }

                    Push(child, head);
                    if (stopAtGoal && PackedBoard.IsGoal(child))
                    {
                        return _count - 1;
                    }
                }
            }
        }

        depth = -1;
        return -1;
    }

    private void Push(ulong board, int parent)
    {
        if (_count == _queue.Length)
        {
            Array.Resize(ref _queue, _count * 2);
            Array.Resize(ref _parent, _count * 2);
        }

        _queue[_count] = board;
        _parent[_count] = parent;
        _count++;
    }

    private SolutionStep[] StepsTo(int goal, int depth)
    {
        var steps = new SolutionStep[depth];
        for (int index = goal, i = depth - 1; i >= 0; index = _parent[index], i--)
        {
            steps[i] = StepBetween(_queue[_parent[index]], _queue[index]);
        }

        return steps;
    }

    // Finds the one piece that moved between two positions one step apart, and a shortest way it took.
    private static SolutionStep StepBetween(ulong before, ulong after)
    {
        uint empty = PackedBoard.Empty(before);
        int from;
        int to;
        uint fits;
        if (PackedBoard.Soldiers(before) != PackedBoard.Soldiers(after))
        {
            (from, to) = Moved(PackedBoard.Soldiers(before), PackedBoard.Soldiers(after));
            fits = PackedBoard.SoldierFits(empty | (1u << from));
        }
        else if (PackedBoard.Lying(before) != PackedBoard.Lying(after))
        {
            (from, to) = Moved(PackedBoard.Lying(before), PackedBoard.Lying(after));
            fits = PackedBoard.LyingFits(empty | (0b11u << from));
        }
        else if (PackedBoard.Standing(before) != PackedBoard.Standing(after))
        {
            (from, to) = Moved(PackedBoard.Standing(before), PackedBoard.Standing(after));
            fits = PackedBoard.StandingFits(empty | (0b10001u << from));
        }
        else
        {
            from = PackedBoard.KingCorner(before);
            to = PackedBoard.KingCorner(after);
            fits = PackedBoard.KingFits(empty | PackedBoard.KingCells(before));
        }

        return new SolutionStep(PackedBoard.Position(from), PackedBoard.Position(to), ShortestWay(from, to, fits));
    }

    private static (int From, int To) Moved(uint before, uint after) =>
        (BitOperations.TrailingZeroCount(before & ~after), BitOperations.TrailingZeroCount(after & ~before));

    // Breadth-first over the corners where the piece fits, then the single-cell moves back from the target.
    private static GameRecord.Step[] ShortestWay(int from, int to, uint fits)
    {
        Span<int> cameFrom = stackalloc int[Board.WIDTH * Board.HEIGHT];
        Span<int> queue = stackalloc int[Board.WIDTH * Board.HEIGHT];
        cameFrom.Fill(-1);
        cameFrom[from] = from;
        queue[0] = from;
        for (int head = 0, tail = 1; head < tail && cameFrom[to] < 0; head++)
        {
            int cell = queue[head];
            foreach (int next in Adjacent(cell))
            {
                if (next >= 0 && cameFrom[next] < 0 && (fits & (1u << next)) != 0)
                {
                    cameFrom[next] = cell;
                    queue[tail++] = next;
                }
            }
        }

        var way = new List<GameRecord.Step>();
        for (int cell = to; cell != from; cell = cameFrom[cell])
        {
            int previous = cameFrom[cell];
            way.Add(new GameRecord.Step(PackedBoard.Position(previous), DirectionBetween(previous, cell)));
        }

        way.Reverse();
        return [.. way];
    }

    private static int[] Adjacent(int cell)
    {
        int x = cell % Board.WIDTH;
        return
        [
            cell + Board.WIDTH < Board.WIDTH * Board.HEIGHT ? cell + Board.WIDTH : -1,
            cell - Board.WIDTH,
            x > 0 ? cell - 1 : -1,
            x < Board.WIDTH - 1 ? cell + 1 : -1,
        ];
    }

    private static Direction DirectionBetween(int from, int to) => (to - from) switch
    {
        Board.WIDTH => Direction.Up,
        -Board.WIDTH => Direction.Down,
        -1 => Direction.Left,
        _ => Direction.Right,
    };
}
