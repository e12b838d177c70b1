using Kingsgate.LevelGen.Grading;
using Kingsgate.Puzzle.Solving;

namespace Kingsgate.LevelGen.Choosing;

/// <summary>
/// The solvable positions that no move takes farther from the king leaving: a start there does not sit one step
/// into a harder puzzle, as the farthest start of each connected set does not.
/// </summary>
internal static class Peaks
{
    public static bool[] Of(GradedSet graded)
    {
        ulong[] states = graded.States;
        short[] optimum = graded.Optimum;
        var peaks = new bool[states.Length];
        Span<ulong> children = stackalloc ulong[PackedBoard.MaxChildren];
        Span<ulong> moved = stackalloc ulong[PackedBoard.MaxChildren];
        for (int place = 0; place < states.Length; place++)
        {
            if (optimum[place] <= 0)
            {
                continue;
            }

            bool peak = true;
            int found = PackedBoard.Expand(states[place], SolverMetric.MergedSteps, 0, children, moved);
            for (int i = 0; i < found && peak; i++)
            {
                peak = optimum[graded.PlaceOf(children[i])] <= optimum[place];
            }

            peaks[place] = peak;
        }

        return peaks;
    }
}
