using System.Numerics;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Pieces;

namespace Kingsgate.Pages.Playfield;

/// <summary>
/// The rules that turn a drag on a piece into the picture's offset and into a move: only allowed sides count, the
/// picture follows one axis by at most one cell, and the larger part of the drag decides. Pure, so every rule can
/// be checked without a screen.
/// </summary>
public static class DragRules
{
    /// <summary>The side of a cell in layout units: the furthest a picture follows the finger.</summary>
    public const float BlockSize = 220f;

    /// <summary>
    /// The directions a drag beginning now may take. Outside the tutorial they are the piece's free sides. In the
    /// tutorial only the scripted direction is open, and Down only as far as the piece can really go down, so the
    /// king's exit works and nothing else moves down.
    /// </summary>
    public static MoveGate Gate(Character piece, bool inTutorial, Direction tutorialDir)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (!inTutorial)
        {
            return new MoveGate(piece.canMoveUp, piece.canMoveDown, piece.canMoveLeft, piece.canMoveRight);
        }

        return new MoveGate(
            tutorialDir == Direction.Up,
            tutorialDir == Direction.Down && piece.canMoveDown,
            tutorialDir == Direction.Left,
            tutorialDir == Direction.Right);
    }

    /// <summary>Whether a drag on <paramref name="piece"/> counts: any piece outside the tutorial, only the scripted one in it.</summary>
    public static bool IsValidPiece(Character piece, bool inTutorial, Character? tutorialPiece) =>
        !inTutorial || ReferenceEquals(piece, tutorialPiece);

    /// <summary>
    /// Where the picture sits while dragged, relative to its cell: each part of <paramref name="drag"/> zeroed when
    /// it points to a closed side and clamped to one cell, then only the larger part kept (the horizontal one when
    /// they are equal).
    /// </summary>
    public static Vector2 FollowOffset(Vector2 drag, MoveGate gate)
    {
        Vector2 open = OpenParts(drag, gate);
        float vertical = Math.Clamp(open.Y, -BlockSize, BlockSize);
        float horizontal = Math.Clamp(open.X, -BlockSize, BlockSize);
        return MathF.Abs(vertical) > MathF.Abs(horizontal) ? new Vector2(0f, vertical) : new Vector2(horizontal, 0f);
    }

    /// <summary>
    /// The direction a finished drag asks for: horizontal when its open horizontal part is strictly the larger,
    /// else vertical, so an exactly diagonal drag goes vertically. A drag with no open part (every part of it
    /// towards a closed side, or none at all) asks for nothing: null, and the picture goes back to its cell.
    /// </summary>
    public static Direction? ChooseDirection(Vector2 drag, MoveGate gate)
    {
        Vector2 open = OpenParts(drag, gate);
        if (open == Vector2.Zero)
        {
            return null;
        }

        if (MathF.Abs(open.X) > MathF.Abs(open.Y))
        {
            return open.X > 0f ? Direction.Right : Direction.Left;
        }

        return open.Y > 0f ? Direction.Up : Direction.Down;
    }

    // Up on the screen is +y, as on the board.
    private static Vector2 OpenParts(Vector2 drag, MoveGate gate)
    {
        float vertical = drag.Y;
        if ((vertical > 0f && !gate.up) || (vertical < 0f && !gate.down))
        {
            vertical = 0f;
        }

        float horizontal = drag.X;
        if ((horizontal < 0f && !gate.left) || (horizontal > 0f && !gate.right))
        {
            horizontal = 0f;
        }

        return new Vector2(horizontal, vertical);
    }
}
