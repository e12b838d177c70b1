using System.Numerics;
using Kingsgate.Puzzle.Solving;

namespace Kingsgate.LevelGen.Grading;

/// <summary>
/// Which pieces stand on the board besides the one king: lying generals (2 x 1), standing generals (1 x 2) and
/// soldiers. Pieces of one shape are alike, so the counts are all that tells two sets apart.
/// </summary>
internal readonly record struct PieceSet(int Lying, int Standing, int Soldiers) : IComparable<PieceSet>
{
    /// <summary>The empty cells the pieces leave on the 4 x 5 board.</summary>
    public int Empty => 20 - 4 - 2 * (Lying + Standing) - Soldiers;

    /// <summary>A short name for tables and logs: "1h4v4s" is one lying general, four standing, four soldiers.</summary>
    public string Name => Lying + "h" + Standing + "v" + Soldiers + "s";

    /// <summary>The piece set of a packed position.</summary>
    public static PieceSet Of(ulong board) => new(
        BitOperations.PopCount(PackedBoard.Lying(board)),
        BitOperations.PopCount(PackedBoard.Standing(board)),
        BitOperations.PopCount(PackedBoard.Soldiers(board)));

    // More generals first, then more lying ones, then more soldiers: the classic mixes lead the table.
    public int CompareTo(PieceSet other) =>
        (other.Lying + other.Standing).CompareTo(Lying + Standing) is int generals and not 0 ? generals
        : other.Soldiers.CompareTo(Soldiers) is int soldiers and not 0 ? soldiers
        : Lying.CompareTo(other.Lying);
}
