using Kingsgate.LevelGen.Grading;

namespace Kingsgate.LevelGen.Choosing;

/// <summary>
/// Chooses the levels of one band. Each piece set offers first the farthest starts of its connected sets, then
/// its other peaks (<see cref="Peaks"/>), each list in an order that spreads its picks over the optima it holds;
/// the sets take turns, so every set with a layout in the band is in it. A layout is taken when it is free and off
/// the ways of the levels already taken (<see cref="Taken"/>). The band's levels are listed from the easiest.
/// </summary>
internal static class PackChooser
{
    public static List<(int Set, int Place)> Choose(Band band, IReadOnlyList<GradedSet> sets, IReadOnlyList<bool[]> peaks, Taken taken)
    {
        var offers = new List<Queue<int>>();
        for (int s = 0; s < sets.Count; s++)
        {
            GradedSet graded = sets[s];
            bool InBand(int place) => graded.Optimum[place] >= band.Low && graded.Optimum[place] <= band.High;
            var farthest = graded.Components.Select(c => c.Farthest).Where(InBand).ToHashSet();
            int[] others = [.. Enumerable.Range(0, graded.States.Length).Where(p => peaks[s][p] && InBand(p) && !farthest.Contains(p))];
            offers.Add(new Queue<int>(Spread(graded, [.. farthest]).Concat(Spread(graded, others))));
        }

        var chosen = new List<(int Set, int Place)>();
        bool offered = true;
        while (chosen.Count < band.Count && offered)
        {
            offered = false;
            for (int s = 0; s < sets.Count && chosen.Count < band.Count; s++)
            {
                while (offers[s].TryDequeue(out int place))
                {
                    offered = true;
                    if (taken.IsOffTheWays(s, place))
                    {
                        taken.Take(s, place, withWays: true);
                        chosen.Add((s, place));
                        break;
                    }
                }
            }
        }

        if (chosen.Count < band.Count)
        {
            throw new InvalidOperationException($"The band {band.Name} ({band.Low}-{band.High}) has only {chosen.Count} of {band.Count} levels to give.");
        }

        return [.. chosen.OrderBy(c => sets[c.Set].Optimum[c.Place]).ThenBy(c => c.Set).ThenBy(c => c.Place)];
    }

    // Grouped by optimum, the groups visited in bit-reversed order of their ranks, one place of each group a round:
    // any first few picks lie across the optima the list holds, however many places share each.
    private static IEnumerable<int> Spread(GradedSet graded, int[] places)
    {
        int[][] groups = [.. places.GroupBy(p => graded.Optimum[p]).OrderBy(g => g.Key).Select(g => g.Order().ToArray())];
        int bits = 0;
        while (1 << bits < groups.Length)
        {
            bits++;
        }

        int[] order = [.. Enumerable.Range(0, 1 << bits).Select(i => Reverse(i, bits)).Where(rank => rank < groups.Length)];
        for (int round = 0; groups.Any(g => g.Length > round); round++)
        {
            foreach (int rank in order.Where(rank => groups[rank].Length > round))
            {
                yield return groups[rank][round];
            }
        }
    }

    private static int Reverse(int value, int bits)
    {
        int reversed = 0;
        for (int b = 0; b < bits; b++)
        {
            reversed = (reversed << 1) | ((value >> b) & 1);
        }

        return reversed;
    }
}
