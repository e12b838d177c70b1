using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Solving;

namespace Kingsgate.LevelGen.Output;

/// <summary>Between packed positions and the grids and cell texts of levels.</summary>
internal static class LayoutText
{
    // The generals' cell ids, given in the order they are met in the level text (rows from the top, from the left).
    private static readonly string[] Generals = ["关", "张", "赵", "马", "黄"];

    /// <summary>The packing of a layout written as in the level text: 20 cells, rows from the top, each from the left.</summary>
    public static ulong Pack(string cells) => Pack(
        MapSave.DecodeMapData("\"0||" + cells + "||\"", 0) ?? throw new ArgumentException("No layout.", nameof(cells)));

    public static ulong Pack(MapSave level) => PackedBoard.Pack(level.data);

    /// <summary>The 20 cells of a packed position in the level text's order.</summary>
    public static string Cells(ulong board) => new MapSave { data = Grid(board) }.layout;

    /// <summary>The grid of a packed position, indexed [x, y] as a level's layout is.</summary>
    public static string[,] Grid(ulong board)
    {
        var grid = new string[LevelGrid.Width, LevelGrid.Height];
        uint king = PackedBoard.KingCells(board);
        uint soldiers = PackedBoard.Soldiers(board);
        uint lying = PackedBoard.Lying(board);
        uint standing = PackedBoard.Standing(board);
        var named = new Dictionary<int, string>();
        for (int k = 0; k < LevelGrid.Width * LevelGrid.Height; k++)
        {
            int x = k % LevelGrid.Width;
            int y = LevelGrid.Height - 1 - k / LevelGrid.Width;
            int cell = y * LevelGrid.Width + x;
            uint bit = 1u << cell;

            // A general is named by its corner cell, standing ones kept apart from lying ones by the field's offset.
            int general = (lying & bit) != 0 ? cell
                : x > 0 && (lying & (bit >> 1)) != 0 ? cell - 1
                : (standing & bit) != 0 ? 32 + cell
                : y > 0 && (standing & (bit >> 4)) != 0 ? 32 + cell - 4
                : -1;
            grid[x, y] = (king & bit) != 0 ? LevelGrid.King
                : (soldiers & bit) != 0 ? LevelGrid.Soldier
                : general < 0 ? MapSave.EMPTY
                : named.TryGetValue(general, out string? id) ? id
                : named[general] = Generals[named.Count];
        }

        return grid;
    }
}
