namespace Kingsgate.Protocol;

/// <summary>
/// The names of the query fields of the four rank operations under <see cref="WirePaths.Rank"/>, as the game writes
/// them and the service reads them. The log batch travels in the body of its post (<see cref="Logs.BatchLog"/>) and
/// has no query.
/// </summary>
public static class QueryFields
{
    /// <summary>The device that reads, posts or renames (every operation but the payload download).</summary>
    public const string Uuid = "uuid";

    /// <summary>The first rank of a read, 1-based; given together with <see cref="To"/>.</summary>
    public const string From = "from";

    /// <summary>The last rank of a read, included.</summary>
    public const string To = "to";

    /// <summary>The player's name of a post or a rename, form-encoded.</summary>
    public const string Name = "name";

    /// <summary>The posted score.</summary>
    public const string Score = "score";

    /// <summary>The check code of the posted score.</summary>
    public const string Check = "c";

    /// <summary>"1" to store the posted score even when the stored one is better, else "0".</summary>
    public const string Force = "force";

    /// <summary>The payload of a post (a level's replay), in Base64.</summary>
    public const string Extra = "extra";
}
