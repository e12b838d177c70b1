namespace Kingsgate.Leaderboard.Storage;

/// <summary>What a score post did to the device's entry.</summary>
internal enum PostOutcome
{
    /// <summary>The device had no entry on the board; one was made.</summary>
    Created,

    /// <summary>The posted score replaced the stored one.</summary>
    Stored,

    /// <summary>The stored score was better and stays; only the name was brought up to date.</summary>
    Kept,
}
