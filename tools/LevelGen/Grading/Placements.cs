using Kingsgate.Puzzle.Solving;

namespace Kingsgate.LevelGen.Grading;

/// <summary>
/// Every placement of a piece set on the board, packed as the solver packs a position. A layout and its mirror
/// image are one: only the smaller packing of the two (the solver's canonical one) is kept.
/// </summary>
internal static class Placements
{
    private const int KingPlaces = 12;

    // The cells a piece covers from its corner, and the corners at which it stays on the board.
    private static readonly (uint Cells, uint Corners, int Shift)[] Shapes =
    [
        (0b11u, PackedBoard.Full & ~PackedBoard.Column3, PackedBoard.LyingShift),
        (0b10001u, PackedBoard.Full >> 4, PackedBoard.StandingShift),
        (1u, PackedBoard.Full, 0),
    ];

    /// <summary>The canonical packings of every placement of <paramref name="set"/>, in ascending order.</summary>
    public static ulong[] Enumerate(PieceSet set)
    {
        var found = new List<ulong>();
        int[] counts = [set.Lying, set.Standing, set.Soldiers];
        for (int place = 0; place < KingPlaces; place++)
        {
            uint king = 0b110011u << PackedBoard.KingCorner(place);
            Place(counts, 0, counts[0], 0, king, (ulong)place << PackedBoard.KingShift, found);
        }

        ulong[] placements = [.. found];
        Array.Sort(placements);
        return placements;
    }

    // Pieces of one shape are alike, so each is placed at a corner above the one before: every set of places once.
    private static void Place(int[] counts, int shape, int left, int from, uint occupied, ulong board, List<ulong> found)
    {
        if (left == 0)
        {
            if (shape + 1 < Shapes.Length)
            {
                Place(counts, shape + 1, counts[shape + 1], 0, occupied, board, found);
            }
            else if (PackedBoard.Canonical(board) == board)
            {
                found.Add(board);
            }

            return;
        }

        (uint cells, uint corners, int shift) = Shapes[shape];
        for (int corner = from; corner < 20; corner++)
        {
            uint covered = cells << corner;
            if ((corners & (1u << corner)) != 0 && (occupied & covered) == 0)
            {
                Place(counts, shape, left - 1, corner + 1, occupied | covered, board | (1UL << (corner + shift)), found);
            }
        }
    }
}
