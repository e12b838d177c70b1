namespace Kingsgate.Leaderboard.Protocol;

/// <summary>One slice of a board: its description, its size, the requested rows and the requester's own row.</summary>
public sealed class RankMsg
{
    public RankInfo info = new();
    public int phase;
    public int length;
    public List<RankItem> data = [];
    public UserItem user = new();
}
