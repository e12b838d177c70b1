using System.Numerics;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Puzzle.Tests.Support;

namespace Kingsgate.Puzzle.Tests.Solving;

public class FastSearchTests
{
    public static TheoryData<SolverMetric> Metrics => [SolverMetric.MergedSteps, SolverMetric.StraightSlides, SolverMetric.SingleCells];

    [Theory]
    [MemberData(nameof(Metrics))]
    public void EveryBuiltInLevelTakesAsManyStepsAsInAPlainSearch(SolverMetric metric)
    {
        var folded = new Solver(metric);
        var plainSolver = new Solver(metric, shortcuts: false);

        Assert.All(LevelText.Parse(Layouts.BuiltInText), level =>
        {
            Solution fast = folded.Solve(level);
            Solution plain = plainSolver.Solve(level);

            Assert.Equal((level.id, plain.stepCount), (level.id, fast.stepCount));
            Assert.Equal(plain.stepCount, fast.steps.Count);
        });
    }

    [Fact]
    public void OnALayoutThatIsItsOwnMirrorImageFoldingAboutHalvesTheStatesSearched()
    {
        MapSave level = Layouts.Level(Layouts.HengDaoLiMa);
        var plainSolver = new Solver(SolverMetric.MergedSteps, shortcuts: false);
        Solution plain = plainSolver.Solve(level);
        Solution folded = new Solver().Solve(level);

        Assert.Equal(plainSolver.CountReachableStates(level.data), new Solver().CountReachableStates(level.data));
        Assert.Equal(plain.statesSearched, plain.statesVisited);
        Assert.InRange(folded.statesSearched, plain.statesSearched * 4 / 10, plain.statesSearched * 6 / 10);
    }

    [Theory]
    [InlineData("兵空空空空空空空空空空空曹曹空空曹曹空兵")]
    [InlineData("关关空赵张马黄赵张马黄空曹曹兵兵曹曹兵兵")]
    [InlineData(Layouts.HengDaoLiMa)]
    public void EveryReachablePositionIsCountedOnceAsInAPlainSearch(string cells)
    {
        string[,] layout = Layouts.Level(cells).data;

        Assert.Equal(new Solver(SolverMetric.MergedSteps, shortcuts: false).CountReachableStates(layout), new Solver().CountReachableStates(layout));
    }

    [Theory]
    [InlineData("关关空赵张马黄赵张马黄空曹曹兵兵曹曹兵兵")]
    [InlineData("空曹曹兵兵曹曹马张关关马张兵赵空兵空赵空")]
    [InlineData("兵空空空空空空空空空空空曹曹空空曹曹空兵")]
    public void ALayoutAndItsMirrorImageAreEachSolvedWithTheirOwnLegalMoves(string cells)
    {
        var solver = new Solver();
        MapSave left = Layouts.Level(cells);
        MapSave right = Layouts.Level(Mirrored(cells));
        int steps = solver.Solve(left).stepCount;

        foreach (MapSave level in new[] { left, right, left })
        {
            Solution solution = solver.Solve(level);
            var board = new Board(level.Clone());
            Assert.All(solution.steps.SelectMany(s => s.moves), move => Assert.True(board.Apply(move), "illegal move " + move));
            Assert.True(board.isGameOver);
            Assert.Equal(steps, solution.stepCount);
        }
    }

    [Theory]
    [InlineData(Layouts.HengDaoLiMa)]
    [InlineData("关关空赵张马黄赵张马黄空曹曹兵兵曹曹兵兵")]
    public void EveryPositionWithTwoEmptyCellsHasTheMovesOfASpreadOverItsFreeCells(string cells)
    {
        // Every reachable position of a layout with two empty cells, each expanded both ways.
        ulong start = PackedBoard.Pack(Layouts.Level(cells).data);
        var seen = new HashSet<ulong> { start };
        var queue = new Queue<ulong>([start]);
        var children = new ulong[PackedBoard.MaxChildren];
        var moved = new ulong[PackedBoard.MaxChildren];
        while (queue.TryDequeue(out ulong board))
        {
            int found = PackedBoard.Expand(board, SolverMetric.MergedSteps, 0, children, moved);
            ulong[] made = children[..found];

            Assert.Equal(SpreadChildren(board).Order(), made.Order());
            foreach (ulong child in made.Where(seen.Add))
            {
                queue.Enqueue(child);
            }
        }

        Assert.True(seen.Count > 1000, "only " + seen.Count + " positions");
    }

    // Each piece moved to every corner its spread over the free cells reaches, one merged step.
    private static IEnumerable<ulong> SpreadChildren(ulong board)
    {
        uint empty = PackedBoard.Empty(board);
        foreach ((uint pieces, int shift, uint shape) in new[]
        {
            (PackedBoard.Soldiers(board), 0, 1u),
            (PackedBoard.Lying(board), PackedBoard.LyingShift, 0b11u),
            (PackedBoard.Standing(board), PackedBoard.StandingShift, 0b10001u),
        })
        {
            for (int corner = 0; corner < 20; corner++)
            {
                if ((pieces & (1u << corner)) == 0)
                {
                    continue;
                }

                uint free = empty | (shape << corner);
                uint fits = shift switch
                {
                    0 => PackedBoard.SoldierFits(free),
                    PackedBoard.LyingShift => PackedBoard.LyingFits(free),
                    _ => PackedBoard.StandingFits(free),
                };
                for (uint to = PackedBoard.Reach(1u << corner, fits, SolverMetric.MergedSteps); to != 0; to &= to - 1)
                {
                    yield return board ^ ((ulong)((1u << corner) | (to & (0u - to))) << shift);
                }
            }
        }

        int king = PackedBoard.KingCorner(board);
        uint kingFits = PackedBoard.KingFits(empty | PackedBoard.KingCells(board));
        for (uint to = PackedBoard.Reach(1u << king, kingFits, SolverMetric.MergedSteps); to != 0; to &= to - 1)
        {
            int cell = BitOperations.TrailingZeroCount(to);
            yield return (board & ~PackedBoard.KingField) | ((ulong)(cell / 4 * 3 + cell % 4) << PackedBoard.KingShift);
        }
    }

    // Each row written from the right.
    private static string Mirrored(string cells) =>
        string.Concat(Enumerable.Range(0, 5).Select(row => new string(cells.Substring(row * 4, 4).Reverse().ToArray())));
}
