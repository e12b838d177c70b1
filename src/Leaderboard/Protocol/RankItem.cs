namespace Kingsgate.Leaderboard.Protocol;

/// <summary>One row of a board.</summary>
public sealed class RankItem
{
    public string name = "";

    /// <summary>The device of the row when it is the requester's own, an opaque entry id otherwise.</summary>
    public string uuid = "";

    public string score = "";

    /// <summary>The id of the row's stored replay, empty when it has none.</summary>
    public string id = "";

    public int hasExtra;
}
