using Kingsgate.Engine.Audio;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Services.GameState;
using PuzzleBoard = Kingsgate.Puzzle.Pieces.Board;

namespace Kingsgate.Pages.Playfield;

/// <summary>
/// The one way a player's move reaches the board, whether it comes from a drag or from a key: which pieces answer
/// and which sides are open now (the tutorial's limits included), then the move itself: the king led down from
/// the exit passes the level, any other allowed move shifts the piece one cell, is reported to the game
/// controller, plays the piece's move sound and advances the tutorial.
/// </summary>
public static class PieceMoves
{
    /// <summary>Whether <paramref name="piece"/> answers the player now: any piece, or only the scripted one in the tutorial.</summary>
    public static bool IsPlayable(Character piece) =>
        DragRules.IsValidPiece(piece, GameController.isInTutorial, GameController.isInTutorial ? GameController.currentTutorialChara : null);

    /// <summary>The sides of <paramref name="piece"/> open to a move beginning now.</summary>
    public static MoveGate GateOf(Character piece) =>
        DragRules.Gate(piece, GameController.isInTutorial, GameController.isInTutorial ? GameController.currentTutorialDir : Direction.Up);

    /// <summary>Plays <paramref name="dir"/> on the piece of <paramref name="view"/> when <paramref name="gate"/> allows it.</summary>
    public static MoveOutcome Play(BlockView view, Direction dir, MoveGate gate)
    {
        ArgumentNullException.ThrowIfNull(view);
        Character piece = view.character ?? throw new InvalidOperationException("The piece picture '" + view.node.name + "' is not bound to a piece.");
        if (!gate.Allows(dir))
        {
            return MoveOutcome.Blocked;
        }

        if (dir == Direction.Down && piece.isKing && piece.position == PuzzleBoard.EXIT)
        {
            GameController.PassGame();
            return MoveOutcome.Passed;
        }

        Point2 before = piece.position;
        if (!view.Move(dir))
        {
            return MoveOutcome.Blocked;
        }

        GameController.AddStep(before, dir);
        PlayMoveSound(view);
        if (GameController.isInTutorial)
        {
            GameController.NextTutorialStep();
        }

        return MoveOutcome.Moved;
    }

    /// <summary>Plays the move sound of the piece of <paramref name="view"/> when sound is on.</summary>
    public static void PlayMoveSound(BlockView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (GameController.isSoundOn)
        {
            view.node.GetComponent<AudioSource>()?.Play();
        }
    }
}
