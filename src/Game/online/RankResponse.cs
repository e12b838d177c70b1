namespace Kingsgate.Online;

/// <summary>The leaderboard service's answer to a rank request.</summary>
public sealed class RankResponse
{
    /// <summary>1 on success.</summary>
    public int state;

    /// <summary>The board and the requested entries.</summary>
    public RankMsg? msg = new();
}
