using Kingsgate.Puzzle.Geometry;

namespace Kingsgate.Pages.Editor;

/// <summary>A piece on the editor's board: its shape and its bottom-left cell.</summary>
public readonly record struct EditorPiece(EditorShape shape, Point2 at)
{
    /// <summary>The columns and rows the piece covers.</summary>
    public Point2 size => SizeOf(shape);

    /// <summary>Whether the piece covers <paramref name="cell"/>.</summary>
    public bool Covers(Point2 cell) =>
        cell.x >= at.x && cell.x < at.x + size.x && cell.y >= at.y && cell.y < at.y + size.y;

    /// <summary>The columns and rows a piece of <paramref name="shape"/> covers.</summary>
    public static Point2 SizeOf(EditorShape shape) => shape switch
    {
        EditorShape.King => new Point2(2, 2),
        EditorShape.Lying => new Point2(2, 1),
        EditorShape.Standing => new Point2(1, 2),
        _ => new Point2(1, 1),
    };
}
