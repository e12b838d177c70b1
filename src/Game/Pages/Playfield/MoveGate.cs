using Kingsgate.Puzzle.Geometry;

namespace Kingsgate.Pages.Playfield;

/// <summary>Which of the four directions a drag on a piece may take, decided when the drag begins.</summary>
public readonly record struct MoveGate(bool up, bool down, bool left, bool right)
{
    /// <summary>Whether <paramref name="dir"/> is allowed; a value outside the four directions never is.</summary>
    public bool Allows(Direction dir) => dir switch
    {
        Direction.Up => up,
        Direction.Down => down,
        Direction.Left => left,
        Direction.Right => right,
        _ => false,
    };
}
