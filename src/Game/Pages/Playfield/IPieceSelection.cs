namespace Kingsgate.Pages.Playfield;

/// <summary>
/// What a press on a piece tells, when a page above the board holds one: the keyboard play of the game page,
/// which then acts on that piece. The board knows it only by this, so it needs nothing of the page it sits on.
/// </summary>
public interface IPieceSelection
{
    /// <summary>Makes <paramref name="view"/> the piece the keys act on.</summary>
    void Select(BlockView view);
}
