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

    // Each row written from the right.
    private static string Mirrored(string cells) =>
        string.Concat(Enumerable.Range(0, 5).Select(row => new string(cells.Substring(row * 4, 4).Reverse().ToArray())));
}
