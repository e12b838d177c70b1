namespace Kingsgate.Pages.Playfield;

/// <summary>What became of a move asked of a piece.</summary>
public enum MoveOutcome
{
    /// <summary>Nothing moved: the side was closed or the piece could not go there.</summary>
    Blocked,

    /// <summary>The piece moved one cell and the move was recorded.</summary>
    Moved,

    /// <summary>The king left through the exit and the level was passed.</summary>
    Passed,
}
