namespace Kingsgate.Protocol;

/// <summary>The keys of the leaderboard's boards: the game writes them into its requests and the service reads them back.</summary>
public static class BoardKeys
{
    /// <summary>The total board: the number of levels a player has unlocked.</summary>
    public const string Total = "A_5_QY_998";

    /// <summary>The prefix of a level's board; the level id follows it.</summary>
    public const string LevelPrefix = "A_5_QY_Level_";

    /// <summary>The level id of a level board's key, or null for any other key.</summary>
    public static string? LevelIdOf(string key) =>
        key.Length > LevelPrefix.Length && key.StartsWith(LevelPrefix, StringComparison.Ordinal) ? key[LevelPrefix.Length..] : null;
}
