namespace Kingsgate.Puzzle.Solving;

/// <summary>
/// Takes the positions <see cref="PackedBoard.Expand{TSink}"/> makes, one at a time, so a search handles each child
/// as it is made rather than from an array filled first.
/// </summary>
internal interface IChildSink
{
    /// <summary>
    /// Takes one child: the position, the name of the piece that moved (at its new place, as
    /// <see cref="PackedBoard.Expand(ulong, SolverMetric, ulong, Span{ulong}, Span{ulong})"/> names it) and the
    /// cells the king may use in it (the empty cells and its own), which the expansion knows without a look.
    /// Answers true to end the expansion there.
    /// </summary>
    bool Take(ulong child, ulong moved, uint kingRoom);
}
