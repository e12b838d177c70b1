using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.EventSystems;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Pieces;

namespace Kingsgate.Pages.Playfield;

/// <summary>
/// Turns drags on a played piece into moves (a replay board has none of these). When a drag begins it settles
/// which directions are open (<see cref="DragRules.Gate"/>); while it lasts the picture follows the finger along
/// one open axis by at most one cell; when the finger is lifted the larger open part of the drag picks the
/// direction (a drag with no open part makes no move), and the piece moves one cell, is reported to the game controller and plays its move sound. Dragging
/// the king down from the exit passes the level instead. In the tutorial only the scripted piece answers.
/// A press selects the piece for the keys; presses and releases are taken, so they never reach what lies under
/// the board.
/// </summary>
public sealed class BlockViewTouch : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly Dictionary<Direction, bool> _canMove = new();
    private BlockView? _view;

    private BlockView view => _view ??= node.GetComponent<BlockView>()
        ?? throw new InvalidOperationException("The piece picture '" + node.name + "' has no piece view.");

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => GetComponentInParent<IPieceSelection>()?.Select(view);

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData)
    {
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        MoveGate gate = PieceMoves.GateOf(RequirePiece());
        _canMove[Direction.Up] = gate.up;
        _canMove[Direction.Down] = gate.down;
        _canMove[Direction.Left] = gate.left;
        _canMove[Direction.Right] = gate.right;
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (!IsValid() || node.parent?.GetComponent<RectTransform>() is not { } panel)
        {
            return;
        }

        RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, eventData.pressPosition, eventData.pressEventCamera, out Vector2 pressed);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, eventData.position, eventData.pressEventCamera, out Vector2 now);
        view.offset = DragRules.FollowOffset(now - pressed, Gate());
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (!IsValid())
        {
            return;
        }

        Character piece = RequirePiece();
        MoveGate gate = Gate();
        Direction? dir = DragRules.ChooseDirection(eventData.position - eventData.pressPosition, gate);
        Log.Message(dir?.ToString() ?? "No move");
        Point2 before = piece.position;
        if (dir is { } asked && PieceMoves.Play(view, asked, gate) != MoveOutcome.Blocked)
        {
            return;
        }

        // No open side was asked for, or the board changed under the drag: the picture goes back to its cell
        // rather than staying where the finger left it.
        view.PushMovePosition(before);
    }

    private bool IsValid() => PieceMoves.IsPlayable(RequirePiece());

    // A drag that began before this component could hear it has nothing open.
    private MoveGate Gate() => new(
        _canMove.GetValueOrDefault(Direction.Up),
        _canMove.GetValueOrDefault(Direction.Down),
        _canMove.GetValueOrDefault(Direction.Left),
        _canMove.GetValueOrDefault(Direction.Right));

    private Character RequirePiece() =>
        view.character ?? throw new InvalidOperationException("The piece picture '" + node.name + "' is not bound to a piece.");
}
