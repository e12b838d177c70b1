namespace Kingsgate.Online;

/// <summary>The body of a successful rank answer.</summary>
public sealed class RankMsg
{
    /// <summary>What the board is.</summary>
    public RankInfo? info = new();

    public int phase;

    /// <summary>The number of entries on the whole board.</summary>
    public int length;

    /// <summary>The requested entries, in rank order.</summary>
    public List<CloudSocial.RankItem>? data = [];

    /// <summary>The requesting device's own entry.</summary>
    public UserItem? user = new();
}
