namespace Kingsgate.Puzzle.Levels;

/// <summary>
/// The grid a level is laid out on, 4 columns by 5 rows, and the cell ids of the king and the soldiers. Level lines
/// and save files are read onto it and the layout rules check it here, below the pieces; the pieces show the same
/// values under the names the game knows (<c>Board.WIDTH</c>, <c>CharacterManager.KING</c>).
/// </summary>
public static class LevelGrid
{
    public const int Width = 4;
    public const int Height = 5;

    public const string King = "曹";
    public const string Soldier = "兵";
}
