namespace Kingsgate.Leaderboard.Protocol;

/// <summary>The answer to a rank read.</summary>
public sealed class RankResponse
{
    public int state;
    public RankMsg msg = new();
}
