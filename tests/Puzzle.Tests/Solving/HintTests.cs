using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Puzzle.Tests.Support;

namespace Kingsgate.Puzzle.Tests.Solving;

public class HintTests
{
    private static readonly Direction[] Directions = [Direction.Up, Direction.Down, Direction.Left, Direction.Right];

    [Theory]
    [InlineData(Layouts.HengDaoLiMa, 1, 10)]
    [InlineData(Layouts.HengDaoLiMa, 2, 40)]
    [InlineData(Layouts.HengDaoLiMa, 3, 200)]
    [InlineData("空曹曹兵兵曹曹马张关关马张兵赵空兵空赵空", 4, 15)]
    [InlineData("空曹曹兵兵曹曹马张关关马张兵赵空兵空赵空", 5, 60)]
    public void HintsFollowedFromAMidGamePositionReachTheExitInTheOptimalNumberOfSteps(string cells, int seed, int wander)
    {
        MapSave level = Layouts.Level(cells);
        var board = new Board(level);
        Wander(board, new Random(seed), wander);
        int optimal = new Solver(SolverMetric.MergedSteps, shortcuts: false).Solve(level).stepCount;
        Assert.True(optimal > 0, "the wander reached the exit");

        var solver = new Solver();
        var followed = new GameRecord();
        for (SolutionStep? hint = solver.BestNextStep(level); hint is not null; hint = solver.BestNextStep(level))
        {
            Assert.True(followed.mergedStepCount < optimal, "the hints take more than " + optimal + " steps");
            Assert.Equal(hint.from, board.FindByPosition(hint.from)!.position);
            foreach (GameRecord.Step move in hint.moves)
            {
                Assert.True(board.Apply(move), "illegal move " + move);
                followed.AddStep(move.from, move.dir);
            }
        }

        Assert.True(board.isGameOver);
        Assert.Equal(optimal, followed.mergedStepCount);
    }

    // Random legal single-cell moves, stopping short of putting the king over the exit.
    private static void Wander(Board board, Random random, int moves)
    {
        for (int done = 0; done < moves;)
        {
            Character piece = board.GetCharacter(random.Next(board.count));
            Direction dir = Directions[random.Next(Directions.Length)];
            if (piece.Move(dir))
            {
                done++;
                if (board.isGameOver)
                {
                    piece.Move(Opposite(dir));
                }
            }
        }
    }

    private static Direction Opposite(Direction dir) => dir switch
    {
        Direction.Up => Direction.Down,
        Direction.Down => Direction.Up,
        Direction.Left => Direction.Right,
        _ => Direction.Left,
    };
}
