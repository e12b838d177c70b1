namespace Kingsgate.Leaderboard.Storage;

/// <summary>Which scores rank first on a board.</summary>
public enum BoardOrder
{
    /// <summary>Higher scores first (the total board: levels unlocked).</summary>
    HigherFirst = 0,

    /// <summary>Lower scores first (a level's board: merged steps of the best solution).</summary>
    LowerFirst = 1,
}
