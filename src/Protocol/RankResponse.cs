namespace Kingsgate.Protocol;

/// <summary>The answer to a rank read.</summary>
public sealed class RankResponse
{
    /// <summary>1 on success.</summary>
    public int state;

    /// <summary>The board and the requested entries; null when an answer says so.</summary>
    public RankMsg? msg = new();
}
