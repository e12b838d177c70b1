using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Kit;
using Kingsgate.Pages.Playfield;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Services.GameState;
using EngineInput = Kingsgate.Engine.Input.Input;

namespace Kingsgate.Pages.Game;

/// <summary>
/// Keyboard play on the game page: Tab and Shift+Tab walk the selection over the pieces that answer the player
/// (in reading order: top row first, left to right), a click on a piece selects it too, and each arrow key asks
/// one cell of the selected piece through the same move path as a drag, so the tutorial's limits and the king's
/// exit hold alike. The selected piece wears a <see cref="SelectionFrame"/>, which moves with it. Keys count only
/// while the game page is in front and its board is played, unpassed and not behind the tutorial's explanation; the
/// arrows wait for the board to rest, but Tab, which moves nothing, selects while it still glides into place.
/// </summary>
public sealed class PieceKeys : Component, IPieceSelection
{
    private static readonly (KeyCode key, Direction dir)[] Arrows =
    [
        (KeyCode.UpArrow, Direction.Up),
        (KeyCode.DownArrow, Direction.Down),
        (KeyCode.LeftArrow, Direction.Left),
        (KeyCode.RightArrow, Direction.Right),
    ];

    private readonly FrontPage _front = new();
    private PageMain? _page;
    private BlockView? _selected;
    private readonly SelectionFrame _frame = new();

    /// <summary>The selected piece's picture on the board on show, or null.</summary>
    public BlockView? selected => _selected && _page?.gameBox is { } box && _selected!.character is { } piece && box.FindBlockView(piece) == _selected
        ? _selected
        : null;

    /// <summary>The page whose board is played.</summary>
    public void Setup(PageMain page) => _page = page ?? throw new ArgumentNullException(nameof(page));

    /// <summary>Selects <paramref name="view"/> and lays the frame over it.</summary>
    public void Select(BlockView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        _selected = view;
        _frame.Place(view.node);
    }

    /// <summary>Selects the next piece that answers the player (the one before with <paramref name="backwards"/>), wrapping round.</summary>
    public void SelectNext(bool backwards)
    {
        List<BlockView> playable = PlayableInReadingOrder();
        if (playable.Count == 0)
        {
            return;
        }

        int at = selected is { } current ? playable.IndexOf(current) : -1;
        int next = at < 0
            ? (backwards ? playable.Count - 1 : 0)
            : (at + (backwards ? playable.Count - 1 : 1)) % playable.Count;
        Select(playable[next]);
    }

    /// <summary>Asks one cell of the selected piece in <paramref name="dir"/>, as a drag would.</summary>
    public MoveOutcome Move(Direction dir)
    {
        if (!BoardTakesKeys() || _page!.InAnimation || selected is not { character: { } piece } view || !PieceMoves.IsPlayable(piece))
        {
            return MoveOutcome.Blocked;
        }

        return PieceMoves.Play(view, dir, PieceMoves.GateOf(piece));
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_page is null || !_front.Steady(_page.name) || !BoardTakesKeys())
        {
            return;
        }

        if (EngineInput.GetKeyDown(KeyCode.Tab))
        {
            SelectNext(EngineInput.shift);
        }

        if (_page.InAnimation)
        {
            return;
        }

        foreach ((KeyCode key, Direction dir) in Arrows)
        {
            if (EngineInput.GetKeyDown(key))
            {
                Move(dir);
                return;
            }
        }
    }

    private bool BoardTakesKeys() =>
        _page is { gameBox: not null }
        && !GameController.isReplayMode
        && GameController.currentSave is { record.completed: false }
        && _page.node.Find("Tutorial/ButtonOK") is not { activeInHierarchy: true };

    private List<BlockView> PlayableInReadingOrder()
    {
        if (_page?.gameBox is not { } box)
        {
            return [];
        }

        return box.views
            .Where(v => v.Value && PieceMoves.IsPlayable(v.Key))
            .OrderByDescending(v => v.Key.max.y)
            .ThenBy(v => v.Key.position.x)
            .Select(v => v.Value)
            .ToList();
    }
}
