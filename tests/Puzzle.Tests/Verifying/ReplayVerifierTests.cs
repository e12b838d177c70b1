using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Puzzle.Tests.Support;
using Kingsgate.Puzzle.Verifying;

namespace Kingsgate.Puzzle.Tests.Verifying;

public class ReplayVerifierTests
{
    // The soldier at (1, 1) steps down and right out of the way, then the king comes down.
    private const string Short = "空空空空空曹曹空空曹曹空空兵空空空空空空";
    private const string ShortSolution = "True\n1,1,1\n1,0,3\n2,0,3\n1,2,1\n1,1,1\n";

    [Fact]
    public void ACompletedRecordThatBringsTheKingToTheExitIsASolution()
    {
        ReplayVerdict verdict = ReplayVerifier.Verify(Short, ShortSolution);

        Assert.True(verdict.isSolution, verdict.error);
        Assert.Equal((true, true, 2, null), (verdict.completed, verdict.reachesExit, verdict.mergedStepCount, verdict.error));
    }

    [Theory]
    [InlineData("False\n1,1,1\n1,0,3\n2,0,3\n1,2,1\n1,1,1\n", false, true, 2, "not marked completed")]
    [InlineData("True\n1,1,1\n1,0,3\n2,0,3\n1,2,1\n", true, false, 2, "does not end over the exit")]
    [InlineData("True\n1,2,1\n", true, false, 1, "Move 0 ((1,2) Down)")]
    [InlineData("True\n1,1,1\n1,0,3\n3,3,1\n", true, false, 2, "Move 2 ((3,3) Down)")]
    [InlineData("True\n1,1,1\n1,0,8\n", true, false, 1, "Move 1 ((1,0) 8)")]
    // The king's leaving is not a recorded move: taking it off the grid is refused, not attempted.
    [InlineData("True\n1,1,1\n1,0,3\n2,0,3\n1,2,1\n1,1,1\n1,0,1\n", true, false, 2, "Move 5 ((1,0) Down)")]
    [InlineData("True\n1,1,1\nx,0,3\n", false, false, 1, "malformed")]
    [InlineData("", false, false, 0, "does not end over the exit")]
    public void AnythingElseIsNoSolutionAndSaysWhy(string text, bool completed, bool reachesExit, int merged, string why)
    {
        ReplayVerdict verdict = ReplayVerifier.Verify(Short, text);

        Assert.False(verdict.isSolution);
        Assert.Equal((completed, reachesExit, merged), (verdict.completed, verdict.reachesExit, verdict.mergedStepCount));
        Assert.Contains(why, verdict.error);
    }

    [Theory]
    [InlineData("\"5|Short|" + Short + "||\"", null)]
    [InlineData("5|Short|" + Short, null)]
    [InlineData("5|Short", "Line format is wrong")]
    [InlineData("空空空空空曹曹空空曹曹空空兵空空空空空空空", "Layout is not 20 cells")]
    [InlineData("空空空空空曹曹空空曹曹空空黄空空空空空空", "黄 has 1 cells")]
    public void TheLayoutIsALevelLineOrItsCellsAndMustKeepThePieceRules(string layout, string? fault)
    {
        ReplayVerdict verdict = ReplayVerifier.Verify(layout, ShortSolution);

        Assert.Equal(fault is null, verdict.isSolution);
        if (fault is not null)
        {
            Assert.Contains(fault, verdict.error);
        }
    }

    [Fact]
    public void ManyThreadsMayVerifyOnOneSharedTemplate()
    {
        MapSave template = Layouts.Level(Layouts.HengDaoLiMa);
        string good = new Solver().Solve(template).ToRecord().Encode();
        string bad = good.Replace("\n0,0,3\n", "\n0,0,2\n", StringComparison.Ordinal);
        var verdicts = new ReplayVerdict[64];

        Parallel.For(0, verdicts.Length, i => verdicts[i] = ReplayVerifier.Verify(template, i % 2 == 0 ? good : bad));

        Assert.All(verdicts.Where((_, i) => i % 2 == 0), v => Assert.Equal((true, 81), (v.isSolution, v.mergedStepCount)));
        Assert.All(verdicts.Where((_, i) => i % 2 == 1), v => Assert.False(v.reachesExit));
        Assert.Equal(Layouts.HengDaoLiMa, template.layout);
    }
}
