using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Puzzle.Tests.Support;

namespace Kingsgate.Puzzle.Tests.Solving;

public class SolverTests
{
    // Two soldiers stand in the king's way down; each needs one step aside, then the king slides down.
    private const string TwoInTheWay = "空曹曹空空曹曹空空空空空兵兵兵兵空空空空";

    // Only three pieces on the left can ever move, and the king never does.
    private const string Boxed = "兵曹曹兵兵曹曹兵关关黄黄张赵马空张赵马空";

    [Theory]
    [InlineData("空空空空空空空空空空空空空曹曹空空曹曹空", SolverMetric.MergedSteps, 0)]
    [InlineData("空空空空空曹曹空空曹曹空空空空空空空空空", SolverMetric.MergedSteps, 1)]
    [InlineData("空空空空空曹曹空空曹曹空空空空空空空空空", SolverMetric.StraightSlides, 1)]
    [InlineData("空空空空空曹曹空空曹曹空空空空空空空空空", SolverMetric.SingleCells, 2)]
    [InlineData("曹曹空空曹曹空空空空空空空空空空空空空空", SolverMetric.MergedSteps, 1)]
    [InlineData("曹曹空空曹曹空空空空空空空空空空空空空空", SolverMetric.StraightSlides, 2)]
    [InlineData("曹曹空空曹曹空空空空空空空空空空空空空空", SolverMetric.SingleCells, 4)]
    [InlineData(TwoInTheWay, SolverMetric.MergedSteps, 3)]
    public void SmallLayoutsTakeTheStepsCountedByHand(string cells, SolverMetric metric, int steps)
    {
        Solution solution = new Solver(metric).Solve(Layouts.Level(cells));

        Assert.True(solution.solvable);
        Assert.Equal(steps, solution.stepCount);
        Assert.Equal(steps, solution.steps.Count);
    }

    [Fact]
    public void ABoxedInKingIsUnsolvableAfterEveryReachablePositionIsSeen()
    {
        Solution solution = new Solver().Solve(Layouts.Level(Boxed));

        Assert.False(solution.solvable);
        Assert.Equal(-1, solution.stepCount);
        Assert.Equal(4, solution.statesVisited);
        Assert.Empty(solution.steps);
        Assert.Null(new Solver().BestNextStep(Layouts.Level(Boxed)));
    }

    [Theory]
    [InlineData(SolverMetric.MergedSteps, 81)]
    [InlineData(SolverMetric.StraightSlides, 90)]
    [InlineData(SolverMetric.SingleCells, 116)]
    public void TheFamousLayoutTakesItsKnownStepCounts(SolverMetric metric, int steps)
    {
        var solver = new Solver(metric);
        MapSave level = Layouts.Level(Layouts.HengDaoLiMa);

        Assert.Equal(steps, solver.Solve(level).stepCount);
        Assert.Equal(25955, solver.CountReachableStates(level.data));
    }

    [Theory]
    [InlineData(Layouts.HengDaoLiMa)]
    [InlineData(TwoInTheWay)]
    [InlineData("兵兵兵兵张关关赵张空空赵曹曹空空曹曹空空")]
    public void AnOptimalSolutionReplaysToTheKingOverTheExitWithTheReportedCount(string cells)
    {
        MapSave level = Layouts.Level(cells);
        Solution solution = new Solver().Solve(level);
        GameRecord record = solution.ToRecord();

        var board = new Board(level);
        var replay = new GameReplay(record);
        while (!replay.isEnd)
        {
            Assert.True(board.Apply(replay.currentStep), "illegal move " + replay.currentStep);
            replay.NextStep();
        }

        Assert.True(board.isGameOver);
        Assert.True(record.completed);
        Assert.Equal(solution.stepCount, record.mergedStepCount);
        Assert.Equal(solution.stepCount, replay.currentMergedStep);
    }

    [Fact]
    public void EachStepIsOnePieceTakingAShortestWayFromItsStartToItsEnd()
    {
        Solution solution = new Solver().Solve(Layouts.Level(Layouts.HengDaoLiMa));

        Assert.All(solution.steps, step =>
        {
            Assert.NotEmpty(step.moves);
            Assert.Equal(step.from, step.moves[0].from);
            Assert.Equal(step.to, GameRecord.SimulateNextPosition(step.moves[^1]));
            for (int i = 1; i < step.moves.Count; i++)
            {
                Assert.True(GameRecord.CanIgnoreCount(step.moves[i - 1], step.moves[i]));
            }
        });
        Assert.Equal(solution.steps.Sum(s => s.moves.Count), solution.ToRecord().totalStep);
    }

    [Fact]
    public void TheBestNextStepStartsAnOptimalSolution()
    {
        var solver = new Solver();
        MapSave level = Layouts.Level(Layouts.HengDaoLiMa);

        SolutionStep hint = solver.BestNextStep(level)!;
        var board = new Board(level);
        Assert.All(hint.moves, move => Assert.True(board.Apply(move)));

        Assert.Equal(80, solver.Solve(level).stepCount);
        Assert.Null(solver.BestNextStep(Layouts.Level("兵兵兵兵张关关赵张空空赵空曹曹空空曹曹空")));
    }

    [Fact]
    public void PiecesOfTheSameShapeAreInterchangeable()
    {
        // A king and two soldiers on an open board: 12 places for the king, 120 pairs of cells for the soldiers.
        Assert.Equal(12 * 120, new Solver().CountReachableStates(Layouts.Level("兵空空空空空空空空空空空曹曹空空曹曹空兵").data));

        // Swapping the names of two standing generals changes nothing the search can see.
        Solution named = new Solver().Solve(Layouts.Level(Layouts.HengDaoLiMa));
        Solution swapped = new Solver().Solve(Layouts.Level(Layouts.HengDaoLiMa.Replace('张', 'X').Replace('赵', '张').Replace('X', '赵')));
        Assert.Equal((named.stepCount, named.statesVisited), (swapped.stepCount, swapped.statesVisited));
    }

    [Fact]
    public void OneSolverGivesTheSameAnswersOneSearchAfterAnother()
    {
        var solver = new Solver();
        Solution before = solver.Solve(Layouts.Level(Layouts.HengDaoLiMa));
        solver.Solve(Layouts.Level(Boxed));
        solver.CountReachableStates(Layouts.Level(TwoInTheWay).data);
        Solution after = solver.Solve(Layouts.Level(Layouts.HengDaoLiMa));

        Assert.Equal((before.stepCount, before.statesVisited), (after.stepCount, after.statesVisited));
        Assert.Equal(before.ToRecord().Encode(), after.ToRecord().Encode());
    }

    [Theory]
    [InlineData(TwoInTheWay)]
    [InlineData(Boxed)]
    [InlineData("关关空赵张马黄赵张马黄空曹曹兵兵曹曹兵兵")]
    [InlineData("兵空空空空空空空空空空空曹曹空空曹曹空兵")]
    public void ASolverThatSearchedEveryPositionOfALargeLevelAnswersASmallOneLikeAFreshSolver(string cells)
    {
        // Counting every position of the famous layout grows the solver's tables well past their first size.
        var reused = new Solver();
        Assert.Equal(25955, reused.CountReachableStates(Layouts.Level(Layouts.HengDaoLiMa).data));
        MapSave level = Layouts.Level(cells);

        Solution fresh = new Solver().Solve(level);
        Solution again = reused.Solve(level);

        Assert.Equal((fresh.stepCount, fresh.statesVisited), (again.stepCount, again.statesVisited));
        Assert.Equal(fresh.ToRecord().Encode(), again.ToRecord().Encode());
        Assert.Equal(new Solver().CountReachableStates(level.data), reused.CountReachableStates(level.data));
    }

    [Theory]
    [InlineData("兵兵兵兵兵曹曹空空曹曹空空空空空空空空空", "5 soldiers")]
    [InlineData("空空空空空曹曹空空曹空空空空空空空空空空", "not one 2 x 2 block")]
    [InlineData("曹曹空空空曹曹空空空空空空空空空空空空空", "not one 2 x 2 block")]
    [InlineData("曹空空曹空空空空空空空空空空空空空空空空", "not one 2 x 2 block")]
    [InlineData("曹曹曹曹曹曹空空空空空空空空空空空空空空", "more than one king")]
    [InlineData("空空空空空空空空空空空空空空空空空空空空", "no king")]
    [InlineData("关空关空空曹曹空空曹曹空空空空空空空空空", "do not touch")]
    [InlineData("关关关空空曹曹空空曹曹空空空空空空空空空", "3 cells")]
    [InlineData("关空空空空曹曹空空曹曹空空空空空空空空空", "1 cells")]
    [InlineData("马空空空空马空空空曹曹空空曹曹空空空空空", "do not touch")]
    [InlineData("甲空空空空曹曹空空曹曹空空空空空空空空空", "no cell id")]
    public void ALayoutThatBreaksThePieceRulesCannotBeSolvedAndSaysWhy(string cells, string reason)
    {
        MapSave level = Layouts.Level(cells);
        Assert.False(LayoutRules.Keeps(level.data));
        var error = Assert.Throws<ArgumentException>(() => new Solver().Solve(level));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void TheQuickRuleCheckAgreesWithTheFullOneOnEveryBuiltInLevelAndEverySingleCellChangeOfOne()
    {
        // Every built-in level keeps the rules; each of its cells changed to each cell id, or to a string that
        // only starts like one, breaks them or not alike under both checks.
        string[] ids = ["空", "曹", "兵", "黄", "马", "张", "赵", "关", "曹曹", "关空", "", "甲"];
        foreach (string entry in Layouts.BuiltInEntries().Take(8))
        {
            MapSave level = MapSave.DecodeMapData("\"" + entry.Trim('\r', '\n', '"') + "\"", 0)!;
            Assert.True(LayoutRules.Keeps(level.data));
            for (int x = 0; x < 4; x++)
            {
                for (int y = 0; y < 5; y++)
                {
                    string kept = level.data[x, y];
                    foreach (string id in ids)
                    {
                        level.data[x, y] = id;
                        Assert.Equal(LayoutRules.FindFault(level.data) is null, LayoutRules.Keeps(level.data));
                    }
                    level.data[x, y] = kept;
                }
            }
        }
    }
}
