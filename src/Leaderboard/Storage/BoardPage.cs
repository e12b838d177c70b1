namespace Kingsgate.Leaderboard.Storage;

/// <summary>
/// A slice of a board read in one snapshot, so the rows' ranks, the board's length and the requester's own rank
/// agree with each other.
/// </summary>
/// <param name="board">The board, or null when nobody has posted to it yet.</param>
/// <param name="rows">The entries from the first requested rank on, in rank order.</param>
/// <param name="own">The requesting device's entry with its rank, or null when it has none.</param>
internal sealed record BoardPage(BoardSummary? board, IReadOnlyList<BoardRow> rows, BoardRow? own)
{
    public int length => board?.length ?? 0;
}
