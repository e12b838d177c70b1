namespace Kingsgate.Protocol;

/// <summary>The requesting device's own entry on a board, wherever it ranks; rank 0 when it has none.</summary>
public sealed class UserItem
{
    public int rank;
    public string name = "";

    /// <summary>The score as decimal text; "0" for a device without an entry, so the text always reads as a number.</summary>
    public string score = "0";
}
