using System.Runtime.CompilerServices;
using Kingsgate.Puzzle.Geometry;

namespace Kingsgate.Puzzle.Levels;

/// <summary>
/// Checks that a grid is a board the pieces can be built on: 4 x 5 cells of the eight cell ids, one 2 x 2 king,
/// at most four soldiers and every general exactly two neighbouring cells. Pure and thread-safe.
/// </summary>
public static class LayoutRules
{
    private static readonly string[] Generals = ["黄", "马", "张", "赵", "关"];

    /// <summary>What is wrong with the layout, in a sentence for the log, or null when it keeps every rule.</summary>
    public static string? FindFault(string[,]? data)
    {
        if (data is null || data.GetLength(0) != LevelGrid.Width || data.GetLength(1) != LevelGrid.Height)
        {
            return "The layout is not a grid of 4 x 5 cells.";
        }

        var cells = new Dictionary<string, List<Point2>>();
        for (int x = 0; x < LevelGrid.Width; x++)
        {
            for (int y = 0; y < LevelGrid.Height; y++)
            {
                string? id = data[x, y];
                if (id is null || (id != MapSave.EMPTY && !IsPieceId(id)))
                {
                    return "The cell (" + x + "," + y + ") holds \"" + id + "\", which is no cell id.";
                }

                if (!cells.TryGetValue(id, out List<Point2>? list))
                {
                    cells[id] = list = [];
                }

                list.Add(new Point2(x, y));
            }
        }

        return KingFault(cells.GetValueOrDefault(LevelGrid.King))
            ?? SoldierFault(cells.GetValueOrDefault(LevelGrid.Soldier))
            ?? Generals.Select(id => GeneralFault(id, cells.GetValueOrDefault(id))).FirstOrDefault(f => f is not null);
    }

    /// <summary>
    /// Whether the layout keeps every rule, as <see cref="FindFault"/> finds, without making a sentence or anything
    /// else on the heap: the solver checks every layout it is given, many times a second for hints.
    /// </summary>
    public static bool Keeps(string[,]? data)
    {
        if (data is null || data.GetLength(0) != LevelGrid.Width || data.GetLength(1) != LevelGrid.Height)
        {
            return false;
        }

        // Per piece id (king, soldier, then the generals in their order): its cells, and its first cell met going
        // column by column from the bottom, which for a whole piece is its bottom-left cell.
        Span<int> cells = stackalloc int[2 + 5];
        Span<int> firstX = stackalloc int[2 + 5];
        Span<int> firstY = stackalloc int[2 + 5];
        for (int x = 0; x < LevelGrid.Width; x++)
        {
            for (int y = 0; y < LevelGrid.Height; y++)
            {
                int piece = PieceOf(data[x, y]);
                if (piece == EmptyCell)
                {
                    continue;
                }

                if (piece < 0)
                {
                    return false;
                }

                if (cells[piece]++ == 0)
                {
                    firstX[piece] = x;
                    firstY[piece] = y;
                }
            }
        }

        if (cells[0] != 4 || !IsAt(data, KingPiece, firstX[0] + 1, firstY[0]) || !IsAt(data, KingPiece, firstX[0], firstY[0] + 1)
            || !IsAt(data, KingPiece, firstX[0] + 1, firstY[0] + 1) || cells[1] > 4)
        {
            return false;
        }

        for (int general = 0; general < Generals.Length; general++)
        {
            int count = cells[2 + general];
            int x = firstX[2 + general];
            int y = firstY[2 + general];
            if (count != 0 && (count != 2 || !(IsAt(data, 2 + general, x + 1, y) || IsAt(data, 2 + general, x, y + 1))))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The piece a cell id names: <see cref="KingPiece"/>, <see cref="SoldierPiece"/>, then the generals in their
    /// order from 2; <see cref="EmptyCell"/> for an empty cell and -1 for no cell id. Every cell id is one character,
    /// so comparing that character tells, where comparing strings would read them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int PieceOf(string? id)
    {
        if (id is not { Length: 1 })
        {
            return -1;
        }

        char c = id[0];
        if (c == EmptyChar)
        {
            return EmptyCell;
        }

        if (c == KingChar)
        {
            return KingPiece;
        }

        if (c == SoldierChar)
        {
            return SoldierPiece;
        }

        for (int general = 0; general < GeneralChars.Length; general++)
        {
            if (GeneralChars[general] == c)
            {
                return 2 + general;
            }
        }

        return -1;
    }

    internal const int EmptyCell = -2;
    internal const int KingPiece = 0;
    internal const int SoldierPiece = 1;

    private static readonly char EmptyChar = MapSave.EMPTY[0];
    private static readonly char KingChar = LevelGrid.King[0];
    private static readonly char SoldierChar = LevelGrid.Soldier[0];
    private static readonly string GeneralChars = string.Concat(Generals);

    private static bool IsAt(string[,] data, int piece, int x, int y) =>
        x < LevelGrid.Width && y < LevelGrid.Height && PieceOf(data[x, y]) == piece;

    // The cell ids of the pieces, known here rather than asked of the pieces, which stand on the levels.
    private static bool IsPieceId(string id) => id == LevelGrid.King || id == LevelGrid.Soldier || Generals.Contains(id);

    private static string? KingFault(List<Point2>? cells)
    {
        if (cells is null)
        {
            return "The layout has no king (曹).";
        }

        if (cells.Count > 4)
        {
            return "The layout has more than one king (曹): " + cells.Count + " cells.";
        }

        // Cells are listed column by column from the bottom, so the first is the bottom-left corner.
        Point2 corner = cells[0];
        bool square = cells.Count == 4
            && cells.Contains(corner + Point2.right)
            && cells.Contains(corner + Point2.up)
            && cells.Contains(corner + Point2.one);
        return square ? null : "The king (曹) is not one 2 x 2 block.";
    }

    private static string? SoldierFault(List<Point2>? cells) =>
        cells is { Count: > 4 } ? "The layout has " + cells.Count + " soldiers (兵); at most 4 are allowed." : null;

    private static string? GeneralFault(string id, List<Point2>? cells)
    {
        if (cells is null)
        {
            return null;
        }

        if (cells.Count != 2)
        {
            return "The general " + id + " has " + cells.Count + " cells; a general has exactly 2.";
        }

        Point2 gap = cells[1] - cells[0];
        return gap == Point2.up || gap == Point2.right ? null : "The two cells of the general " + id + " do not touch.";
    }
}
