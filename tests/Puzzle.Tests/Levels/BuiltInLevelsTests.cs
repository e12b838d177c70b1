using System.Globalization;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Puzzle.Tests.Support;
using Kingsgate.Puzzle.Verifying;

namespace Kingsgate.Puzzle.Tests.Levels;

/// <summary>The level text the game ships: its format, its rules, its difficulty and the tutorial on level 0.</summary>
public class BuiltInLevelsTests
{
    private static readonly List<MapSave> Levels = LevelText.Parse(Layouts.BuiltInText);

    // Optimal merged step counts, computed once for the whole class.
    private static readonly Lazy<Solution[]> Solutions = new(() =>
    {
        var solver = new Solver();
        return Levels.Select(solver.Solve).ToArray();
    });

    [Fact]
    public void EveryEntryIsALevelLineAndEveryIndexIsItsPlace()
    {
        Assert.True(Levels.Count >= 60, Levels.Count + " levels");
        Assert.Equal(Levels.Count, Layouts.BuiltInEntries().Length);
        Assert.Equal(Enumerable.Range(0, Levels.Count), Levels.Select(l => l.index));
        Assert.All(Layouts.BuiltInEntries(), entry => Assert.Matches("^\\n?\"[^\"|]+\\|[^\"|]+\\|[^\"|]{20}\\|\\|\"\\n?$", entry));
    }

    [Fact]
    public void IdsAreDistinctDecimalNumbersAndTitlesAreShort()
    {
        Assert.All(Levels, l => Assert.True(
            int.TryParse(l.id, NumberStyles.None, CultureInfo.InvariantCulture, out int id) && id.ToString(CultureInfo.InvariantCulture) == l.id,
            "id " + l.id));
        Assert.Equal(Levels.Count, Levels.Select(l => l.id).Distinct().Count());
        Assert.All(Levels, l => Assert.InRange(l.title.Trim().Length, 1, 16));
        Assert.All(Levels, l => Assert.Equal(l.title.Trim(), l.title));
    }

    [Fact]
    public void EveryLayoutKeepsThePieceRules()
    {
        Assert.All(Levels, l => Assert.Null(LayoutRules.FindFault(l.data)));
    }

    [Fact]
    public void EveryLevelIsSolvableAndItsSolutionReplaysAsAVerifiedSolution()
    {
        Assert.All(Levels.Zip(Solutions.Value), pair =>
        {
            (MapSave level, Solution solution) = pair;
            Assert.True(solution.solvable, "level " + level.id + " cannot be solved");
            ReplayVerdict verdict = ReplayVerifier.Verify(level, solution.ToRecord().Encode());
            Assert.True(verdict.isSolution, "level " + level.id + ": " + verdict.error);
            Assert.Equal(solution.stepCount, verdict.mergedStepCount);
        });
    }

    [Fact]
    public void DifficultyRisesSmoothlyWithOnlyGentleDips()
    {
        int[] steps = Solutions.Value.Select(s => s.stepCount).ToArray();

        for (int i = 1; i < steps.Length; i++)
        {
            Assert.InRange(steps[i] - steps[i - 1], -8, 10);
        }

        Assert.All(steps, s => Assert.True(s > 0, "a level starts solved"));
        Assert.True(steps[..10].Max() <= 25, "the first levels are gentle: " + string.Join(',', steps[..10]));
        Assert.Equal(steps.Max(), steps[^1]);
        Assert.True(steps[^1] >= 120, "the last level is hard: " + steps[^1]);
        // Dips stay rare: most levels are at least as hard as the one before.
        Assert.True(steps.Zip(steps.Skip(1)).Count(p => p.Second < p.First) <= steps.Length / 5);
    }

    [Theory]
    [InlineData("横刀立马", 81)]
    [InlineData("指挥若定", 70)]
    [InlineData("将拥曹营", 72)]
    [InlineData("兵分三路", 72)]
    [InlineData("围而不歼", 62)]
    [InlineData("齐头并进", 60)]
    [InlineData("一路进军", 58)]
    [InlineData("左右布兵", 54)]
    public void TheTraditionalLayoutsTakeTheirTraditionalStepCounts(string title, int steps)
    {
        int index = Levels.FindIndex(l => l.title == title);
        Assert.True(index >= 0, title + " is missing");
        Assert.Equal(steps, Solutions.Value[index].stepCount);
    }

    [Fact]
    public void TheTutorialScriptPlaysOnTheFirstLevelAndTheKingLeavesAtTheEnd()
    {
        (int X, int Y, Direction Dir)[] script =
        [
            (2, 2, Direction.Up), (2, 1, Direction.Up), (3, 1, Direction.Up), (2, 0, Direction.Up),
            (2, 1, Direction.Right), (0, 0, Direction.Right), (1, 0, Direction.Down),
        ];
        MapSave level = Levels[0].Clone();
        var board = new Board(level);
        Assert.True(board.FindByPosition(Point2.zero)!.isKing);

        foreach ((int x, int y, Direction dir) in script[..^1])
        {
            Assert.False(board.isGameOver);
            Assert.True(board.Apply(new GameRecord.Step(new Point2(x, y), dir)), "tutorial move " + (x, y, dir));
        }

        // The last scripted move is the king's leaving: it stands over the exit and may go down.
        Character king = board.FindByPosition(new Point2(script[^1].X, script[^1].Y))!;
        Assert.True(king.isKing && board.isGameOver && king.canMoveDown);
    }
}
