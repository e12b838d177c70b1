using Kingsgate.LevelGen.Choosing;
using Kingsgate.LevelGen.Grading;
using Kingsgate.LevelGen.Output;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.LevelGen;

/// <summary>
/// Grades the piece sets, then chooses the pack levels band by band and the daily levels day by day, and makes the
/// texts of their files. The same built-in levels and plan give the same files, byte for byte.
/// </summary>
internal sealed class Generator(IReadOnlyList<MapSave> builtIns, PackPlan plan)
{
    /// <summary>The grading of the last <see cref="Make"/>.</summary>
    public GradingRun? Run { get; private set; }

    /// <summary>Every file's name and text, by name.</summary>
    public SortedDictionary<string, string> Make(IReadOnlyList<PieceSet> pieceSets)
    {
        GradingRun run = Run = GradingRun.Of(pieceSets);
        GradedSet[] sets = run.Sets;
        bool[][] peaks = new bool[sets.Length][];
        Parallel.For(0, sets.Length, s => peaks[s] = Peaks.Of(sets[s]));

        var taken = new Taken(sets);
        foreach (MapSave level in builtIns)
        {
            ulong board = LayoutText.Pack(level);
            int set = Array.FindIndex(sets, s => s.Set == PieceSet.Of(board));
            if (set >= 0)
            {
                taken.Take(set, sets[set].PlaceOf(board), withWays: true);
            }
        }

        var titles = new Titles(builtIns.Select(l => l.title));
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var represented = new HashSet<int>();
        foreach (Band band in plan.Bands)
        {
            List<(int Set, int Place)> chosen = PackChooser.Choose(band, sets, peaks, taken);
            represented.UnionWith(chosen.Select(c => c.Set));
            var levels = chosen.Select((c, i) => Level(band.Name + "_" + (i + 1).ToString("000", System.Globalization.CultureInfo.InvariantCulture), sets[c.Set], c.Place, titles)).ToList();
            Add(files, band.Name, levels);
        }

        int[] missing = [.. Enumerable.Range(0, sets.Length).Where(s => !represented.Contains(s))];
        if (missing.Length > 0)
        {
            throw new InvalidOperationException("No band holds a level of " + string.Join(", ", missing.Select(s => sets[s].Set.Name)) + ".");
        }

        var daily = DailyChooser.Choose(plan, sets, peaks, taken)
            .Select(d => Level("daily_" + d.Day.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture), sets[d.Set], d.Place, titles)).ToList();
        Add(files, "daily", daily);
        return files;
    }

    private static ChosenLevel Level(string id, GradedSet set, int place, Titles titles)
    {
        (string en, string zh) = titles.Next();
        return new ChosenLevel(id, en, zh, set.States[place], set.Optimum[place]);
    }

    private static void Add(SortedDictionary<string, string> files, string name, List<ChosenLevel> levels)
    {
        foreach ((string file, string text) in LevelFiles.Of(name, levels))
        {
            files.Add(file, text);
        }
    }
}
