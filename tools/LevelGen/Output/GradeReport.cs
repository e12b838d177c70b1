using System.Globalization;
using System.Text;
using Kingsgate.LevelGen.Grading;

namespace Kingsgate.LevelGen.Output;

/// <summary>
/// The table of the grading run, one row per piece set: its layouts (a layout and its mirror image as one), its
/// placements counted apart, its connected sets, the share of layouts that can be solved, how the optima of the
/// solvable layouts spread over bands of merged steps, and the hardest starts.
/// </summary>
internal static class GradeReport
{
    private static readonly (int Low, int High)[] Buckets = [(0, 0), (1, 10), (11, 30), (31, 60), (61, 100), (101, short.MaxValue)];

    private const int Hardest = 3;

    public static string Of(IEnumerable<GradedSet> sets)
    {
        var text = new StringBuilder();
        text.Append("| set | layouts | placements | components | solvable | optima 0 / 1-10 / 11-30 / 31-60 / 61-100 / >100 | hardest starts |\n");
        text.Append("|---|---:|---:|---:|---:|---|---|\n");
        foreach (GradedSet set in sets)
        {
            int solvable = set.Optimum.Count(o => o >= 0);
            var spread = Buckets.Select(b => set.Optimum.Count(o => o >= b.Low && o <= b.High).ToString("N0", CultureInfo.InvariantCulture));
            var hardest = set.Components.Where(c => c.IsSolvable).OrderByDescending(c => c.Optimum).ThenBy(c => c.Farthest).Take(Hardest)
                .Select(c => c.Optimum.ToString(CultureInfo.InvariantCulture) + " " + LayoutText.Cells(set.States[c.Farthest]));
            text.Append(CultureInfo.InvariantCulture,
                $"| {set.Set.Name} | {set.States.Length:N0} | {set.Placements:N0} | {set.Components.Length:N0} | {100.0 * solvable / set.States.Length:F1}% | ")
                .Append(string.Join(" / ", spread)).Append(" | ").Append(string.Join(", ", hardest)).Append(" |\n");
        }

        return text.ToString();
    }
}
