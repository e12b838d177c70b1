using Kingsgate.LevelGen.Choosing;
using Kingsgate.LevelGen.Grading;
using Kingsgate.LevelGen.Output;
using Kingsgate.LevelGen.Tests.Packs;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.LevelGen.Tests;

public sealed class GeneratorTests
{
    // Two small sets (one lying general and two standing, or three lying; two soldiers each), none harder than 9 steps.
    private static readonly PieceSet[] SmallSets = [new(1, 2, 2), new(3, 0, 2)];

    private static readonly PackPlan SmallPlan = new(
        [new Band("low", 3, 5, 6), new Band("high", 6, 9, 4)],
        new DateOnly(2027, 1, 1),
        14,
        [(8, 9), (1, 1), (2, 2), (3, 3), (4, 4), (5, 5), (6, 7)]);

    private static List<MapSave> BuiltIns => LevelText.Parse(ShippedPack.BuiltInText);

    [Fact]
    public void TwoRunsWriteTheSameFiles()
    {
        SortedDictionary<string, string> first = new Generator(BuiltIns, SmallPlan).Make(SmallSets);
        SortedDictionary<string, string> second = new Generator(BuiltIns, SmallPlan).Make(SmallSets);

        Assert.Equal(
            ["daily.par.txt", "daily.titles.txt", "daily.txt", "high.par.txt", "high.titles.txt", "high.txt", "low.par.txt", "low.titles.txt", "low.txt"],
            first.Keys);
        Assert.Equal(first, second);
        Assert.Equal(14, LevelText.Parse(first["daily.txt"]).Count);
    }

    [Fact]
    public void TheShippedFilesAreWhatTheToolWrites()
    {
        List<MapSave> builtIns = BuiltIns;
        SortedDictionary<string, string> files = new Generator(builtIns, PackPlan.Shipped).Make(PieceSets.For(builtIns));

        Assert.Equal(Directory.EnumerateFiles(ShippedPack.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal), files.Keys);
        Assert.All(files, f => Assert.True(File.ReadAllText(Path.Combine(ShippedPack.Folder, f.Key)) == f.Value, f.Key + " is not what the tool writes: regenerate the packs."));
    }

    [Fact]
    public void NoPackLevelLiesOnAShortestWayOutOfAnotherOrOfABuiltInLevel()
    {
        List<MapSave> builtIns = BuiltIns;
        var levels = builtIns.Concat(ShippedPack.Bands.SelectMany(n => new ShippedPack(n).Levels)).Select(LayoutText.Pack).ToArray();
        var graded = new Dictionary<PieceSet, GradedSet>();

        foreach (ulong level in levels.Skip(builtIns.Count))
        {
            PieceSet set = PieceSet.Of(level);
            GradedSet grades = graded.TryGetValue(set, out GradedSet? known) ? known : graded[set] = Grader.Grade(set);
            short[] steps = Grader.StepsFrom(grades, grades.PlaceOf(level));
            int optimum = grades.Optimum[grades.PlaceOf(level)];
            foreach (ulong other in levels.Where(o => o != level && PieceSet.Of(o) == set))
            {
                int place = grades.PlaceOf(other);
                Assert.True(steps[place] != Math.Abs(grades.Optimum[place] - optimum), LayoutText.Cells(level) + " and " + LayoutText.Cells(other));
            }
        }
    }

    [Fact]
    public void TitlesAreMadeOfDistinctWordsAndNeverRepeat()
    {
        (string En, string Zh)[] words = [.. Titles.Words];
        var titles = new Titles(["Jade Gate"]);
        var given = Enumerable.Range(0, Titles.Capacity - 1).Select(_ => titles.Next()).ToArray();

        Assert.Equal(words.Length, words.Select(w => w.En).Distinct().Count());
        Assert.Equal(words.Length, words.Select(w => w.Zh).Distinct().Count());
        Assert.Equal(given.Length, given.Select(t => t.En).Distinct().Count());
        Assert.Equal(given.Length, given.Select(t => t.Zh).Distinct().Count());
        Assert.DoesNotContain(given, t => t.En == "Jade Gate");
        Assert.Throws<InvalidOperationException>(() => titles.Next());
    }
}
