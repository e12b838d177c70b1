using Kingsgate.Puzzle.Solving;

namespace Kingsgate.LevelGen.Grading;

/// <summary>
/// Grades every placement of a piece set with one backward breadth-first search from all the positions in which
/// the king stands over the exit, using the solver's own packing and moves (a step there is undone by a step
/// back, so the search backward walks the same moves). The search runs the searches of all connected sets at once,
/// each position met once: every position takes the exit position it was first reached from, and where two such
/// sources meet their sets are joined. The sets the search never reaches cannot be solved; a flood fill names them.
/// </summary>
internal static class Grader
{
    public static GradedSet Grade(PieceSet set, SolverMetric metric = SolverMetric.MergedSteps)
    {
        ulong[] states = Placements.Enumerate(set);
        var index = new StateIndex(states);
        int count = states.Length;
        var optimum = new short[count];
        var source = new int[count];
        var joined = new int[count];
        var queue = new int[count];
        Array.Fill(optimum, (short)-1);
        Array.Fill(source, -1);

        int tail = 0;
        for (int place = 0; place < count; place++)
        {
            if (PackedBoard.IsGoal(states[place]))
            {
                optimum[place] = 0;
                source[place] = joined[place] = place;
                queue[tail++] = place;
            }
        }

        var search = new Search(states, index, metric, optimum, source, joined, queue);
        search.Spread(tail, countSteps: true);
        for (int place = 0; place < count; place++)
        {
            if (source[place] < 0)
            {
                source[place] = joined[place] = place;
                queue[0] = place;
                search.Spread(1, countSteps: false);
            }
        }

        // The queue is spent: it now maps each joined set's root to the set's index.
        int[] componentOf = source;
        int[] ordinal = queue;
        Array.Fill(ordinal, -1);
        int components = 0;
        for (int place = 0; place < count; place++)
        {
            int root = search.Root(source[place]);
            if (ordinal[root] < 0)
            {
                ordinal[root] = components++;
            }

            componentOf[place] = ordinal[root];
        }

        return new GradedSet(set, states, index, optimum, componentOf, Summarise(states, optimum, componentOf, components));
    }

    /// <summary>The most steps from <paramref name="start"/> to any position of its connected set.</summary>
    public static int StepsToFarthest(GradedSet graded, ulong start, SolverMetric metric = SolverMetric.MergedSteps) =>
        StepsFrom(graded, graded.PlaceOf(start), metric).Max();

    /// <summary>The steps from the position at <paramref name="first"/> to every place of the set, -1 where it leads nowhere.</summary>
    public static short[] StepsFrom(GradedSet graded, int first, SolverMetric metric = SolverMetric.MergedSteps)
    {
        int count = graded.States.Length;
        var steps = new short[count];
        var source = new int[count];
        var queue = new int[count];
        Array.Fill(steps, (short)-1);
        Array.Fill(source, -1);
        steps[first] = 0;
        source[first] = first;
        queue[0] = first;
        new Search(graded.States, graded.Index, metric, steps, source, new int[count], queue).Spread(1, countSteps: true);
        return steps;
    }

    private static Component[] Summarise(ulong[] states, short[] optimum, int[] componentOf, int count)
    {
        var farthest = new int[count];
        var best = new int[count];
        var layouts = new int[count];
        var positions = new int[count];
        var exits = new int[count];
        Array.Fill(best, int.MinValue);
        for (int place = 0; place < states.Length; place++)
        {
            int c = componentOf[place];
            int weight = PackedBoard.Mirror(states[place]) == states[place] ? 1 : 2;
            layouts[c]++;
            positions[c] += weight;
            if (PackedBoard.IsGoal(states[place]))
            {
                exits[c] += weight;
            }

            // Places run in ascending packing order, so among equals the first (smallest) is kept.
            if (optimum[place] > best[c])
            {
                best[c] = optimum[place];
                farthest[c] = place;
            }
        }

        var components = new Component[count];
        for (int c = 0; c < count; c++)
        {
            components[c] = new Component(farthest[c], best[c], layouts[c], positions[c], exits[c]);
        }

        return components;
    }

    /// <summary>
    /// One breadth-first spread over a set's placements from the places already in the queue. A place met is
    /// given its steps (when counted) and the source of the place it was met from; a place met again from
    /// another source joins the two sources' sets.
    /// </summary>
    private sealed class Search(
        ulong[] states, StateIndex index, SolverMetric metric, short[] steps, int[] source, int[] joined, int[] queue)
    {
        public void Spread(int tail, bool countSteps)
        {
            Span<ulong> children = stackalloc ulong[PackedBoard.MaxChildren];
            Span<ulong> moved = stackalloc ulong[PackedBoard.MaxChildren];
            for (int head = 0; head < tail; head++)
            {
                int place = queue[head];
                int from = source[place];
                int found = PackedBoard.Expand(states[place], metric, 0, children, moved);
                for (int i = 0; i < found; i++)
                {
                    int next = index.Find(PackedBoard.Canonical(children[i]));
                    if (source[next] < 0)
                    {
                        source[next] = from;
                        if (countSteps)
                        {
                            steps[next] = (short)(steps[place] + 1);
                        }

                        queue[tail++] = next;
                    }
                    else if (source[next] != from)
                    {
                        Join(from, source[next]);
                    }
                }
            }
        }

        /// <summary>The representative of the set a source belongs to: the smallest place joined with it.</summary>
        public int Root(int place)
        {
            while (joined[place] != place)
            {
                joined[place] = joined[joined[place]];
                place = joined[place];
            }

            return place;
        }

        private void Join(int a, int b)
        {
            int rootA = Root(a);
            int rootB = Root(b);
            if (rootA < rootB)
            {
                joined[rootB] = rootA;
            }
            else if (rootB < rootA)
            {
                joined[rootA] = rootB;
            }
        }
    }
}
