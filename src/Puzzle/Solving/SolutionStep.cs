using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Records;

namespace Kingsgate.Puzzle.Solving;

/// <summary>One step of a solution: the piece starting at <see cref="from"/> goes to <see cref="to"/>.</summary>
public sealed class SolutionStep
{
    internal SolutionStep(Point2 from, Point2 to, IReadOnlyList<GameRecord.Step> moves)
    {
        this.from = from;
        this.to = to;
        this.moves = moves;
    }

    /// <summary>The moved piece's position (bottom-left cell) before the step.</summary>
    public Point2 from { get; }

    /// <summary>Its position after the step.</summary>
    public Point2 to { get; }

    /// <summary>The single-cell moves of the step, in order: a shortest way from <see cref="from"/> to <see cref="to"/>.</summary>
    public IReadOnlyList<GameRecord.Step> moves { get; }

    public override string ToString() => from + "->" + to;
}
