using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Solving;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Hint;

/// <summary>
/// The game page's hint button: a press asks for the next step of an optimal solution from the position on the
/// board, found off the main thread, and shows it as a <see cref="HintGhost"/> in the frame the answer arrives.
/// The level is then marked in the <see cref="HintLedger"/>. An answer for a position the player has left
/// meanwhile is dropped; presses while a level is watched, guided by the tutorial or passed do nothing.
/// </summary>
public sealed class HintButton : Component
{
    private readonly HintSearch _search = new();
    private Func<GameBox?>? _board;
    private HintGhost? _ghost;

    /// <summary>The ghost on show, or null.</summary>
    public HintGhost? ghost => _ghost ? _ghost : null;

    /// <summary>True while the answer is being looked for.</summary>
    public bool searching => _search.running;

    /// <summary>Binds the button to the board it helps on: the one <paramref name="board"/> answers at the time of a press.</summary>
    public void Setup(Func<GameBox?> board) => _board = board ?? throw new ArgumentNullException(nameof(board));

    /// <summary>Asks for a hint on the position shown, unless one is on show or on its way.</summary>
    public void Ask()
    {
        if (_search.running || ghost is not null || GameController.isReplayMode || GameController.isInTutorial
            || GameController.currentSave is not { record.completed: false } level || _board?.Invoke() is null)
        {
            return;
        }

        int moves = level.record.totalStep;
        _search.Start(level.data, step => Answer(level, moves, step));
    }

    /// <inheritdoc/>
    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(Ask);

    private void Answer(MapSave level, int moves, SolutionStep? step)
    {
        if (step is null || !ReferenceEquals(GameController.currentSave, level) || level.record.totalStep != moves
            || _board?.Invoke() is not { } box)
        {
            return;
        }

        _ghost = HintGhost.Show(box, step, level, moves);
        if (_ghost is null)
        {
            Log.Error("[HintButton] The hint " + step + " starts where the board shows no piece.");
            return;
        }

        HintLedger.Mark(level);
    }
}
