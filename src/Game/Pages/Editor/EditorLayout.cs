using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Pages.Editor;

/// <summary>
/// The layout being made in the editor: a list of pieces on the 4 x 5 board, each always wholly on it. Pieces may
/// overlap and be too many while the player works; <see cref="fault"/> names the first rule broken, and only a layout
/// without one becomes a level grid (<see cref="ToGrid"/>). Pure; the page draws it and the keys and pointer edit it.
/// </summary>
public sealed class EditorLayout
{
    /// <summary>The most generals a level may have: one per general's cell id.</summary>
    public const int MaxGenerals = 5;

    /// <summary>The most soldiers a level may have.</summary>
    public const int MaxSoldiers = 4;

    // The cell ids of the generals, given out in this order.
    private static readonly string[] GeneralIds = ["黄", "马", "张", "赵", "关"];

    private readonly List<EditorPiece> _pieces = [];

    /// <summary>The pieces in the order they were placed.</summary>
    public IReadOnlyList<EditorPiece> pieces => _pieces;

    /// <summary>The first rule the layout breaks, or <see cref="LayoutFault.None"/>.</summary>
    public LayoutFault fault
    {
        get
        {
            if (HasOverlap())
            {
                return LayoutFault.Overlap;
            }

            int kings = Count(EditorShape.King);
            return kings > 1 ? LayoutFault.ManyKings
                : Count(EditorShape.Lying) + Count(EditorShape.Standing) > MaxGenerals ? LayoutFault.ManyGenerals
                : Count(EditorShape.Soldier) > MaxSoldiers ? LayoutFault.ManySoldiers
                : kings == 0 ? LayoutFault.NoKing
                : LayoutFault.None;
        }
    }

    /// <summary>Places a piece of <paramref name="shape"/> with its bottom-left at <paramref name="cell"/>, moved in to stay on the board.</summary>
    public EditorPiece Place(EditorShape shape, Point2 cell)
    {
        Point2 size = EditorPiece.SizeOf(shape);
        var piece = new EditorPiece(shape, new Point2(
            Math.Clamp(cell.x, 0, LevelGrid.Width - size.x), Math.Clamp(cell.y, 0, LevelGrid.Height - size.y)));
        _pieces.Add(piece);
        return piece;
    }

    /// <summary>The last placed piece covering <paramref name="cell"/>, or null.</summary>
    public EditorPiece? PieceAt(Point2 cell)
    {
        int at = IndexAt(cell);
        return at < 0 ? null : _pieces[at];
    }

    /// <summary>Removes the last placed piece covering <paramref name="cell"/>; false when none does.</summary>
    public bool Remove(Point2 cell)
    {
        int at = IndexAt(cell);
        if (at < 0)
        {
            return false;
        }

        _pieces.RemoveAt(at);
        return true;
    }

    /// <summary>
    /// Moves the last placed piece covering <paramref name="cell"/> by <paramref name="offset"/>; false, with
    /// nothing moved, when no piece covers the cell or the piece would leave the board.
    /// </summary>
    public bool Move(Point2 cell, Point2 offset)
    {
        int at = IndexAt(cell);
        if (at < 0)
        {
            return false;
        }

        EditorPiece piece = _pieces[at];
        Point2 to = piece.at + offset;
        if (to.x < 0 || to.y < 0 || to.x + piece.size.x > LevelGrid.Width || to.y + piece.size.y > LevelGrid.Height)
        {
            return false;
        }

        _pieces[at] = piece with { at = to };
        return true;
    }

    /// <summary>Takes the pieces of a level grid in place of the layout's (the grid keeps the piece rules).</summary>
    public void Load(string[,] grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        _pieces.Clear();
        var seen = new HashSet<string>();
        for (int y = 0; y < LevelGrid.Height; y++)
        {
            for (int x = 0; x < LevelGrid.Width; x++)
            {
                string id = grid[x, y];
                if (id == MapSave.EMPTY || (id != LevelGrid.Soldier && !seen.Add(id)))
                {
                    continue;
                }

                // Cells are met row by row from the bottom, so a piece's first cell met is its bottom-left.
                EditorShape shape = id == LevelGrid.King ? EditorShape.King
                    : id == LevelGrid.Soldier ? EditorShape.Soldier
                    : x + 1 < LevelGrid.Width && grid[x + 1, y] == id ? EditorShape.Lying
                    : EditorShape.Standing;
                _pieces.Add(new EditorPiece(shape, new Point2(x, y)));
            }
        }
    }

    /// <summary>The level grid of the layout, the generals named in the order placed; null while a rule is broken.</summary>
    public string[,]? ToGrid()
    {
        if (fault != LayoutFault.None)
        {
            return null;
        }

        var grid = new string[LevelGrid.Width, LevelGrid.Height];
        for (int x = 0; x < LevelGrid.Width; x++)
        {
            for (int y = 0; y < LevelGrid.Height; y++)
            {
                grid[x, y] = MapSave.EMPTY;
            }
        }

        int generals = 0;
        foreach (EditorPiece piece in _pieces)
        {
            string id = piece.shape switch
            {
                EditorShape.King => LevelGrid.King,
                EditorShape.Soldier => LevelGrid.Soldier,
                _ => GeneralIds[generals++],
            };
            for (int dx = 0; dx < piece.size.x; dx++)
            {
                for (int dy = 0; dy < piece.size.y; dy++)
                {
                    grid[piece.at.x + dx, piece.at.y + dy] = id;
                }
            }
        }

        return grid;
    }

    private int Count(EditorShape shape) => _pieces.Count(p => p.shape == shape);

    private int IndexAt(Point2 cell) => _pieces.FindLastIndex(p => p.Covers(cell));

    private bool HasOverlap()
    {
        var covered = new HashSet<Point2>();
        foreach (EditorPiece piece in _pieces)
        {
            for (int dx = 0; dx < piece.size.x; dx++)
            {
                for (int dy = 0; dy < piece.size.y; dy++)
                {
                    if (!covered.Add(piece.at + new Point2(dx, dy)))
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }
}
