namespace Kingsgate.Leaderboard.Protocol;

/// <summary>One error message of the game, as its log collector sends it.</summary>
public sealed class Log
{
    public string? body;
    public string? uid;
    public long clientTimestamp;
    public int hash;
}
