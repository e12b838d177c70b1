using Kingsgate.Puzzle.Records;

namespace Kingsgate.Puzzle.Solving;

/// <summary>The answer of a search: the optimal step count and one optimal way, or that there is none.</summary>
public sealed class Solution
{
    internal Solution(SolverMetric metric, int stepCount, int statesVisited, int statesSearched, IReadOnlyList<SolutionStep> steps)
    {
        this.metric = metric;
        this.stepCount = stepCount;
        this.statesVisited = statesVisited;
        this.statesSearched = statesSearched;
        this.steps = steps;
    }

    public SolverMetric metric { get; }

    /// <summary>False when the king can never reach the exit from the layout.</summary>
    public bool solvable => stepCount >= 0;

    /// <summary>The fewest steps (in <see cref="metric"/>) that bring the king to (1, 0); -1 when unsolvable.</summary>
    public int stepCount { get; }

    /// <summary>
    /// The distinct positions the search met (same-shaped pieces interchangeable), a position's mirror image
    /// counted with it.
    /// </summary>
    public int statesVisited { get; }

    /// <summary>The states the search kept: one for a position and its mirror image when the solver folds them.</summary>
    internal int statesSearched { get; }

    /// <summary>One optimal way, step by step; empty when unsolvable or when the king is at the exit already.</summary>
    public IReadOnlyList<SolutionStep> steps { get; }

    /// <summary>
    /// The solution as a record of single-cell moves, marked completed: played from the layout, it ends with the
    /// king over the exit, where leaving the board is not a recorded move.
    /// </summary>
    public GameRecord ToRecord()
    {
        var record = new GameRecord();
        foreach (SolutionStep step in steps)
        {
            foreach (GameRecord.Step move in step.moves)
            {
                record.AddStep(move.from, move.dir);
            }
        }

        record.completed = solvable;
        return record;
    }
}
