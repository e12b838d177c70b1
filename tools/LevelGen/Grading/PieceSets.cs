using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Solving;

namespace Kingsgate.LevelGen.Grading;

/// <summary>The piece sets to grade: five generals in every mix of lying and standing with four soldiers, and every set a built-in level uses.</summary>
internal static class PieceSets
{
    public static PieceSet[] For(IEnumerable<MapSave> builtIns)
    {
        var sets = new SortedSet<PieceSet>();
        for (int lying = 0; lying <= 5; lying++)
        {
            sets.Add(new PieceSet(lying, 5 - lying, 4));
        }

        foreach (MapSave level in builtIns)
        {
            sets.Add(PieceSet.Of(PackedBoard.Pack(level.data)));
        }

        return [.. sets];
    }
}
