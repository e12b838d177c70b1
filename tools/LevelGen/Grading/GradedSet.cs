using Kingsgate.Puzzle.Solving;

namespace Kingsgate.LevelGen.Grading;

/// <summary>
/// Every placement of one piece set with its optimum and its connected set. The lists run side by side:
/// <see cref="States"/> holds the canonical packings in ascending order, <see cref="Optimum"/> the steps from each
/// to the king leaving (-1 when it never does), <see cref="ComponentOf"/> the index of its connected set in
/// <see cref="Components"/>.
/// </summary>
internal sealed class GradedSet(
    PieceSet set, ulong[] states, StateIndex index, short[] optimum, int[] componentOf, Component[] components)
{
    public PieceSet Set { get; } = set;

    public ulong[] States { get; } = states;

    /// <summary>Finds a canonical packing's place in <see cref="States"/>.</summary>
    public StateIndex Index { get; } = index;

    public short[] Optimum { get; } = optimum;

    public int[] ComponentOf { get; } = componentOf;

    public Component[] Components { get; } = components;

    /// <summary>Every placement, a layout and its mirror image counted apart.</summary>
    public int Placements => Components.Sum(c => c.Positions);

    /// <summary>The place of a position (or of its mirror image) in <see cref="States"/>, -1 for another set's.</summary>
    public int PlaceOf(ulong board) => Index.Find(PackedBoard.Canonical(board));
}
