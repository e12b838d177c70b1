using System.Globalization;
using System.Text;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Solving;

namespace Kingsgate.Services.Scoring;

/// <summary>
/// The optimal merged step count of each level, read from the cached text (one line "id|layout|par" per level)
/// and checked against the level's starting layout: a level the text does not hold, or holds with another layout
/// (the level was changed after the text was made), is solved once and remembered, so the par is always the
/// solver's. Main thread only.
/// </summary>
public sealed class ParTable
{
    private readonly Dictionary<string, (string Layout, int Par)> _cached = [];
    private readonly Dictionary<string, int> _solved = [];
    private Solver? _solver;

    /// <summary>Reads the cached text; a line that is not "id|layout|par" throws <see cref="FormatException"/>.</summary>
    public ParTable(string cachedText)
    {
        ArgumentNullException.ThrowIfNull(cachedText);
        foreach (string raw in cachedText.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            string[] fields = line.Split('|');
            if (fields.Length != 3 || !int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int par))
            {
                throw new FormatException("A par line is not \"id|layout|par\": " + line);
            }

            _cached[fields[0]] = (fields[1], par);
        }
    }

    /// <summary>
    /// The fewest merged steps that solve <paramref name="level"/> from its starting layout (the layout it has when
    /// first opened, whatever has been played since); -1 when it cannot be solved.
    /// </summary>
    public int Of(MapSave level)
    {
        ArgumentNullException.ThrowIfNull(level);
        MapSave start = MapSaveManager.FindDefaultSaveByID(level.id) ?? level;
        string layout = start.layout;
        if (_cached.TryGetValue(start.id, out (string Layout, int Par) cached) && cached.Layout == layout)
        {
            return cached.Par;
        }

        string key = start.id + "|" + layout;
        if (!_solved.TryGetValue(key, out int par))
        {
            _solver ??= new Solver(SolverMetric.MergedSteps);
            par = _solver.Solve(start).stepCount;
            _solved[key] = par;
        }

        return par;
    }

    /// <summary>The cached text for <paramref name="levels"/>, solved afresh: what the packaged par resource holds.</summary>
    public static string Write(IEnumerable<MapSave> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var solver = new Solver(SolverMetric.MergedSteps);
        var text = new StringBuilder();
        foreach (MapSave level in levels)
        {
            text.Append(level.id).Append('|').Append(level.layout).Append('|')
                .Append(solver.Solve(level).stepCount.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        return text.ToString();
    }
}
