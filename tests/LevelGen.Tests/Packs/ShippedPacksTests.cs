using System.Globalization;
using Kingsgate.Puzzle;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.Scoring;

namespace Kingsgate.LevelGen.Tests.Packs;

public sealed class ShippedPacksTests
{
    public static TheoryData<string> Files() => [.. ShippedPack.All];

    [Theory]
    [MemberData(nameof(Files))]
    public void EachFileLoadsAsTheGameLoadsItsLevelsAndPars(string name)
    {
        var pack = new ShippedPack(name);
        using var data = new TempFolder("kingsgate-packs-");
        var log = new FailingLog();

        MapSaveManager.Configure(pack.LevelText, data.path, log);
        _ = new ParTable(pack.ParText);
        List<MapSave> levels = pack.Levels;

        Assert.Equal(levels.Count, MapSaveManager.count);
        Assert.All(levels, l => Assert.Null(LayoutRules.FindFault(l.data)));
        Assert.Equal(levels.Select(l => (l.id, l.layout)), pack.ParLines.Select(p => (p[0], p[1])));
        Assert.Equal(levels.Select(l => (l.id, l.title)), pack.TitleLines.Select(t => (t[0], t[1])));
        Assert.All(pack.TitleLines, t => Assert.True(t.Length == 3 && t[2].Length > 0, string.Join("|", t)));
    }

    [Theory]
    [InlineData("easy", 1)]
    [InlineData("medium", 1)]
    [InlineData("hard", 1)]
    [InlineData("expert", 1)]
    [InlineData("daily", 20)]
    public void TheParOfASampleOfLevelsIsTheSolversOptimum(string name, int every)
    {
        var pack = new ShippedPack(name);
        List<MapSave> levels = pack.Levels;
        string[][] pars = pack.ParLines;
        var solver = new Solver(SolverMetric.MergedSteps);

        for (int i = 0; i < levels.Count; i += every)
        {
            Assert.Equal(solver.Solve(levels[i]).stepCount, int.Parse(pars[i][2], CultureInfo.InvariantCulture));
        }
    }

    [Fact]
    public void NoLayoutIsABuiltInOneAnotherOneOrTheirMirrorImage()
    {
        var seen = new Dictionary<string, string>();
        IEnumerable<MapSave> everyLevel = LevelText.Parse(ShippedPack.BuiltInText).Concat(ShippedPack.All.SelectMany(n => new ShippedPack(n).Levels));

        foreach (MapSave level in everyLevel)
        {
            Assert.True(seen.TryAdd(Shapes.Key(level.layout), level.id), level.id + " repeats " + seen.GetValueOrDefault(Shapes.Key(level.layout)));
        }
    }

    [Fact]
    public void TheBandsHoldTwoHundredLevelsOrMoreRisingInDifficultyWithEveryPieceSetIn()
    {
        var bands = ShippedPack.Bands.Select(n => new ShippedPack(n).ParLines.Select(p => int.Parse(p[2], CultureInfo.InvariantCulture)).ToArray()).ToArray();
        var sets = ShippedPack.Bands.SelectMany(n => new ShippedPack(n).Levels).Select(l => PieceSetOf(l.layout)).ToHashSet();
        var builtInSets = LevelText.Parse(ShippedPack.BuiltInText).Select(l => PieceSetOf(l.layout)).ToHashSet();

        Assert.True(bands.Sum(b => b.Length) >= 200);
        Assert.All(bands, b => Assert.Equal(b.Order(), b));
        Assert.All(bands.Zip(bands.Skip(1)), pair => Assert.True(pair.First.Max() < pair.Second.Min()));
        Assert.Superset(builtInSets, sets);
        Assert.Superset(Enumerable.Range(0, 6).Select(lying => (lying, 5 - lying, 4)).ToHashSet(), sets);
    }

    [Fact]
    public void TheDailyLevelsRunDayByDayForTenYearsEasiestOnMondayHardestOnSunday()
    {
        var pack = new ShippedPack("daily");
        var days = pack.ParLines.Select(p => (Day: DateOnly.ParseExact(p[0], "'daily_'yyyyMMdd", CultureInfo.InvariantCulture), Par: int.Parse(p[2], CultureInfo.InvariantCulture))).ToArray();
        DayOfWeek[] week = [DayOfWeek.Monday, DayOfWeek.Tuesday, DayOfWeek.Wednesday, DayOfWeek.Thursday, DayOfWeek.Friday, DayOfWeek.Saturday, DayOfWeek.Sunday];
        var byWeekday = week.Select(d => days.Where(x => x.Day.DayOfWeek == d).Select(x => x.Par).ToArray()).ToArray();

        Assert.True(days.Length >= 3653);
        Assert.Equal(Enumerable.Range(0, days.Length).Select(n => new DateOnly(2027, 1, 1).AddDays(n)), days.Select(d => d.Day));
        Assert.All(byWeekday.Zip(byWeekday.Skip(1)), pair => Assert.True(pair.First.Max() < pair.Second.Min()));
    }

    [Fact]
    public void EveryTitleIsOneNoOtherLevelHasInEitherLanguage()
    {
        var titles = ShippedPack.All.SelectMany(n => new ShippedPack(n).TitleLines).ToArray();
        var builtIn = LevelText.Parse(ShippedPack.BuiltInText).Select(l => l.title);

        Assert.Equal(titles.Length, titles.Select(t => t[1]).Concat(builtIn).Distinct().Count() - builtIn.Count());
        Assert.Equal(titles.Length, titles.Select(t => t[2]).Distinct().Count());
    }

    // Lying generals, standing generals and soldiers, from the cells alone.
    private static (int Lying, int Standing, int Soldiers) PieceSetOf(string cells)
    {
        var generals = cells.Where(c => "曹兵空".IndexOf(c) < 0).Distinct().ToArray();
        int lying = generals.Count(g => cells.IndexOf(g) % 4 < 3 && cells[cells.IndexOf(g) + 1] == g);
        return (lying, generals.Length - lying, cells.Count(c => c == '兵'));
    }

    private sealed class FailingLog : IPuzzleLog
    {
        public void Message(string text)
        {
        }

        public void Warning(string text) => throw new InvalidOperationException(text);

        public void Error(string text) => throw new InvalidOperationException(text);
    }
}
