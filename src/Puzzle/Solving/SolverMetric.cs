namespace Kingsgate.Puzzle.Solving;

/// <summary>What the solver counts as one step.</summary>
public enum SolverMetric
{
    /// <summary>One piece moved through any sequence of single-cell moves: the step the game counts.</summary>
    MergedSteps = 0,

    /// <summary>One piece slid any distance in one direction.</summary>
    StraightSlides = 1,

    /// <summary>One piece moved one cell.</summary>
    SingleCells = 2,
}
