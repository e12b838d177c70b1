namespace Kingsgate.Leaderboard.Protocol;

/// <summary>The requesting device's own row; rank 0 when the device has no entry on the board.</summary>
public sealed class UserItem
{
    public int rank;
    public string name = "";
    public string score = "0";
}
