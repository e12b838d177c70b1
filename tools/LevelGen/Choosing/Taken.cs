using Kingsgate.LevelGen.Grading;

namespace Kingsgate.LevelGen.Choosing;

/// <summary>
/// The layouts given to levels so far, and for the pack and built-in levels the steps from each to every position of
/// its connected set. A pack level may not lie on a shortest way out from another level of its set, nor another on
/// its own: with d the steps between two levels and a and b their optima, d may not equal |a - b|.
/// </summary>
internal sealed class Taken(IReadOnlyList<GradedSet> sets)
{
    private readonly HashSet<ulong> _layouts = [];
    private readonly Dictionary<(int Set, int Component), List<(short[] Steps, int Optimum)>> _ways = [];

    /// <summary>Whether the layout at <paramref name="place"/> of set <paramref name="set"/> is free.</summary>
    public bool IsFree(int set, int place) => !_layouts.Contains(sets[set].States[place]);

    /// <summary>Whether the layout is free and off every shortest way of the pack and built-in levels of its connected set.</summary>
    public bool IsOffTheWays(int set, int place)
    {
        if (!IsFree(set, place))
        {
            return false;
        }

        GradedSet graded = sets[set];
        int optimum = graded.Optimum[place];
        if (_ways.TryGetValue((set, graded.ComponentOf[place]), out var levels))
        {
            foreach ((short[] steps, int other) in levels)
            {
                if (steps[place] == Math.Abs(other - optimum))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Takes a layout, with its ways when other levels must keep off them.</summary>
    public void Take(int set, int place, bool withWays)
    {
        GradedSet graded = sets[set];
        _layouts.Add(graded.States[place]);
        if (withWays && graded.Optimum[place] >= 0)
        {
            var key = (set, graded.ComponentOf[place]);
            if (!_ways.TryGetValue(key, out var levels))
            {
                _ways[key] = levels = [];
            }

            levels.Add((Grader.StepsFrom(graded, place), graded.Optimum[place]));
        }
    }
}
