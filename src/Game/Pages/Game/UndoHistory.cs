using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Services.GameState;
using EngineInput = Kingsgate.Engine.Input.Input;

namespace Kingsgate.Pages.Game;

/// <summary>
/// Undo and redo of single-cell moves on the game page, from its two buttons and from Ctrl+Z, Ctrl+Y and
/// Ctrl+Shift+Z while the page is the one in front. Undo moves the last recorded move's piece back one cell on the
/// board and its picture and takes the move out of the level's record (the merged count is recounted, so the
/// counter follows); redo plays the taken-back move again as a recorded move. The taken-back moves are forgotten
/// as soon as the record goes another way: a new move, a restart (a new record), a pass, another level. Nothing
/// can be undone in the tutorial, on a passed board, in a replay or while the boards slide.
/// </summary>
public sealed class UndoHistory : Component
{
    private readonly Stack<GameRecord.Step> _redo = new();
    private PageMain? _page;
    private Button2S? _undoButton;
    private Button2S? _redoButton;
    private GameRecord? _record;
    private int _recordLength;

    /// <summary>Whether a move can be taken back now.</summary>
    public bool canUndo => PlayedSave() is { record.totalStep: > 0 };

    /// <summary>Whether a taken-back move can be played again now.</summary>
    public bool canRedo => _redo.Count > 0 && PlayedSave() is { } save && Fits(save.record);

    /// <summary>The page and buttons the page's layout made; the buttons are disabled while they can do nothing.</summary>
    public void Setup(PageMain page, Button2S undoButton, Button2S redoButton)
    {
        _page = page ?? throw new ArgumentNullException(nameof(page));
        _undoButton = undoButton ?? throw new ArgumentNullException(nameof(undoButton));
        _redoButton = redoButton ?? throw new ArgumentNullException(nameof(redoButton));
    }

    /// <summary>Takes back the last move; false when there is none to take back now.</summary>
    public bool Undo()
    {
        if (PlayedSave() is not { } save || save.record.lastStep is not { } last)
        {
            return false;
        }

        ForgetIfStale(save.record);
        if (ViewAt(GameRecord.SimulateNextPosition(last)) is not { } view || !view.Move(Opposite(last.dir)))
        {
            Log.Error("[UndoHistory] The move " + last + " cannot be taken back: the board does not show its piece where it left it.");
            return false;
        }

        GameController.TakeBackStep();
        PieceMoves.PlayMoveSound(view);
        _redo.Push(last);
        Remember(save.record);
        return true;
    }

    /// <summary>Plays the last taken-back move again; false when there is none to play now.</summary>
    public bool Redo()
    {
        if (PlayedSave() is not { } save)
        {
            return false;
        }

        ForgetIfStale(save.record);
        if (_redo.Count == 0)
        {
            return false;
        }

        GameRecord.Step step = _redo.Peek();
        if (ViewAt(step.from) is not { } view || !view.Move(step.dir))
        {
            Log.Error("[UndoHistory] The move " + step + " cannot be played again: the board has no piece free to make it.");
            _redo.Clear();
            return false;
        }

        _redo.Pop();
        GameController.AddStep(step.from, step.dir);
        PieceMoves.PlayMoveSound(view);
        Remember(save.record);
        return true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (IsInFront() && EngineInput.shortcutModifier)
        {
            if (EngineInput.GetKeyDown(KeyCode.Y) || (EngineInput.GetKeyDown(KeyCode.Z) && EngineInput.shift))
            {
                Redo();
            }
            else if (EngineInput.GetKeyDown(KeyCode.Z))
            {
                Undo();
            }
        }

        ShowState(_undoButton, canUndo);
        ShowState(_redoButton, canRedo);
    }

    /// <summary>The direction that takes a move in <paramref name="dir"/> back.</summary>
    public static Direction Opposite(Direction dir) => dir switch
    {
        Direction.Up => Direction.Down,
        Direction.Down => Direction.Up,
        Direction.Left => Direction.Right,
        _ => Direction.Left,
    };

    private static void ShowState(Button2S? button, bool usable)
    {
        if (button is not null && button.disable == usable)
        {
            button.disable = !usable;
        }
    }

    // The open level when its moves may be undone: played (not watched), out of the tutorial, not passed, and its
    // board resting on the page.
    private MapSave? PlayedSave()
    {
        if (_page is not { gameBox: not null, InAnimation: false } || GameController.isReplayMode || GameController.isInTutorial)
        {
            return null;
        }

        return GameController.currentSave is { record.completed: false } save ? save : null;
    }

    // The taken-back moves belong to the record as undo left it; once it holds other moves they are forgotten.
    private bool Fits(GameRecord record) => ReferenceEquals(record, _record) && record.totalStep == _recordLength;

    private void ForgetIfStale(GameRecord record)
    {
        if (!Fits(record))
        {
            _redo.Clear();
            Remember(record);
        }
    }

    private void Remember(GameRecord record)
    {
        _record = record;
        _recordLength = record.totalStep;
    }

    private BlockView? ViewAt(Point2 cell) =>
        CharacterManager.FindByPosition(cell) is { } piece ? _page?.gameBox?.FindBlockView(piece) : null;

    private bool IsInFront() => _page is { } page && UISceneManager.current?.currentPageID == page.name;
}
