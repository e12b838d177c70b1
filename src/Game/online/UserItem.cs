namespace Kingsgate.Online;

/// <summary>The requesting player's own entry on a board, wherever it ranks.</summary>
public sealed class UserItem
{
    public int rank;
    public string name = "";

    /// <summary>The score as decimal text.</summary>
    public string score = "";
}
