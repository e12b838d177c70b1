using Kingsgate.Game.Tests.Services.GameState;
using Kingsgate.Game.Tests.Start;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.Scoring;

namespace Kingsgate.Game.Tests.Services.Scoring;

[Collection(ScenesCollection.Name)]
public sealed class ParResourceTests
{
    private static string shippedPar => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "par.txt"));

    [Fact]
    public void TheShippedParOfEveryBuiltInLevelIsTheSolversOptimalMergedCount()
    {
        List<MapSave> levels = LevelText.Parse(GameRun.levelText);
        var solver = new Solver(SolverMetric.MergedSteps);
        var table = new ParTable(shippedPar);
        using var data = new TempFolder("kingsgate-par-");
        MapSaveManager.Configure(GameRun.levelText, data.path, new PuzzleLogRecorder());

        Assert.Equal(ParTable.Write(levels), shippedPar.ReplaceLineEndings("\n"));
        foreach (MapSave level in levels)
        {
            int par = solver.Solve(level).stepCount;
            Assert.True(par > 0, level.id + " has no solution");
            Assert.Equal(par, table.Of(level));
        }
    }

    [Fact]
    public void ALevelMissingFromTheCacheOrChangedSinceIsSolvedInstead()
    {
        // Level 1 needs one step (the king down), level 2 two; the cache holds a stale par for 1 and nothing for 2.
        const string levels = "\"1|Near|空空空空空曹曹空空曹曹空空空空空兵空空兵||\",\n\"2|Far|空空空空空曹曹空空曹曹空空兵空空空空空空||\",\n";
        using var data = new TempFolder("kingsgate-par-");
        MapSaveManager.Configure(levels, data.path, new PuzzleLogRecorder());
        var table = new ParTable("1|曹曹空空曹曹空空空空空空空空空空兵空空兵|40\n");

        Assert.Equal(1, table.Of(MapSaveManager.Load(0)!));
        Assert.Equal(2, table.Of(MapSaveManager.Load(1)!));
    }

    [Theory]
    [InlineData("1|layout")]
    [InlineData("1|layout|many")]
    [InlineData("1|a|b|2")]
    public void AMalformedCacheLineIsRefused(string line) =>
        Assert.Throws<FormatException>(() => new ParTable(line));
}
