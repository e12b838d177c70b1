namespace Kingsgate.Protocol;

/// <summary>
/// The body of a successful rank answer: one slice of a board. A reader keeps what the answer holds, so an
/// explicit null from the service stays null; the service always fills every part.
/// </summary>
public sealed class RankMsg
{
    /// <summary>What the board is.</summary>
    public RankInfo? info = new();

    public int phase;

    /// <summary>The number of entries on the whole board.</summary>
    public int length;

    /// <summary>The requested entries, in rank order.</summary>
    public List<RankItem>? data = [];

    /// <summary>The requesting device's own entry.</summary>
    public UserItem? user = new();
}
