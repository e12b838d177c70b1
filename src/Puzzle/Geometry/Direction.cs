namespace Kingsgate.Puzzle.Geometry;

/// <summary>The four ways a piece moves. The values are written in move records and must never be renumbered.</summary>
public enum Direction
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
