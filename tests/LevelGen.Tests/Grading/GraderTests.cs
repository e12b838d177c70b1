using Kingsgate.LevelGen.Grading;
using Kingsgate.LevelGen.Output;
using Kingsgate.Puzzle.Solving;

namespace Kingsgate.LevelGen.Tests.Grading;

public sealed class GraderTests
{
    /// <summary>The most famous traditional layout, four standing generals and one lying: the king starts at (1, 3).</summary>
    private const string Classic = "张曹曹赵张曹曹赵马关关黄马兵兵黄兵空空兵";

    private static readonly PieceSet ClassicSet = new(1, 4, 4);

    [Fact]
    public void TheClassicSetHasThePublishedCountsAndDistances()
    {
        GradedSet graded = Grader.Grade(ClassicSet);
        ulong start = LayoutText.Pack(Classic);
        int place = graded.PlaceOf(start);
        Component own = graded.Components[graded.ComponentOf[place]];

        Assert.Equal(65880, graded.Placements);
        Assert.Equal(25955, own.Positions);
        Assert.Equal(964, own.Exits);
        Assert.Equal(81, graded.Optimum[place]);
        Assert.Equal(124, Grader.StepsToFarthest(graded, start));
    }

    [Theory]
    [InlineData(SolverMetric.MergedSteps, 81)]
    [InlineData(SolverMetric.StraightSlides, 90)]
    [InlineData(SolverMetric.SingleCells, 116)]
    public void TheClassicStartIsThePublishedStepsFromLeaving(SolverMetric metric, int steps)
    {
        GradedSet graded = Grader.Grade(ClassicSet, metric);

        Assert.Equal(steps, graded.Optimum[graded.PlaceOf(LayoutText.Pack(Classic))]);
    }

    [Theory]
    [InlineData(0, 5, 4)]
    [InlineData(5, 0, 4)]
    [InlineData(2, 3, 4)]
    [InlineData(1, 2, 2)]
    [InlineData(3, 1, 3)]
    public void EveryGradeIsTheSolversOptimumUnsolvableOnesIncluded(int lying, int standing, int soldiers)
    {
        GradedSet graded = Grader.Grade(new PieceSet(lying, standing, soldiers));
        var solver = new Solver(SolverMetric.MergedSteps);

        for (int place = 0; place < graded.States.Length; place += 211)
        {
            Assert.Equal(solver.Solve(LayoutText.Grid(graded.States[place])).stepCount, graded.Optimum[place]);
        }
    }
}
