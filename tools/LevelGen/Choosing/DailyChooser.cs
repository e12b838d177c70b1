using Kingsgate.LevelGen.Grading;

namespace Kingsgate.LevelGen.Choosing;

/// <summary>
/// Chooses one free peak (<see cref="Peaks"/>) per day, from the optima the plan gives that day of the week.
/// Within a day of the week the layouts come in the order of a fixed hash of their packing, so the years neither
/// climb nor dwell on one piece set; no layout is given twice.
/// </summary>
internal static class DailyChooser
{
    public static List<(DateOnly Day, int Set, int Place)> Choose(PackPlan plan, IReadOnlyList<GradedSet> sets, IReadOnlyList<bool[]> peaks, Taken taken)
    {
        var pools = new Queue<(int Set, int Place)>[7];
        for (int weekday = 0; weekday < 7; weekday++)
        {
            (int low, int high) = plan.DailyOptima[weekday];
            var pool = new List<(int Set, int Place, ulong Order)>();
            for (int s = 0; s < sets.Count; s++)
            {
                for (int p = 0; p < sets[s].States.Length; p++)
                {
                    int optimum = sets[s].Optimum[p];
                    if (peaks[s][p] && optimum >= low && optimum <= high && taken.IsFree(s, p))
                    {
                        pool.Add((s, p, Mix(sets[s].States[p])));
                    }
                }
            }

            pools[weekday] = new Queue<(int, int)>(pool.OrderBy(c => c.Order).ThenBy(c => c.Set).ThenBy(c => c.Place).Select(c => (c.Set, c.Place)));
        }

        var days = new List<(DateOnly Day, int Set, int Place)>();
        for (int n = 0; n < plan.Days; n++)
        {
            DateOnly day = plan.FirstDay.AddDays(n);
            if (!pools[(int)day.DayOfWeek].TryDequeue(out (int Set, int Place) pick))
            {
                throw new InvalidOperationException($"No layout is left for {day:yyyy-MM-dd} (optima {plan.DailyOptima[(int)day.DayOfWeek]}).");
            }

            taken.Take(pick.Set, pick.Place, withWays: false);
            days.Add((day, pick.Set, pick.Place));
        }

        return days;
    }

    // SplitMix64's finaliser: a fixed, well-spread order that does not follow the packing's own.
    private static ulong Mix(ulong value)
    {
        value = (value ^ (value >> 30)) * 0xBF58476D1CE4E5B9UL;
        value = (value ^ (value >> 27)) * 0x94D049BB133111EBUL;
        return value ^ (value >> 31);
    }
}
