namespace Kingsgate.Online;

/// <summary>The leaderboard service's answer to a score post, a rename or a payload download.</summary>
public sealed class PostResponse
{
    /// <summary>1 on success.</summary>
    public int state;

    /// <summary>The error message on failure; for a payload download, the payload in Base64 on success.</summary>
    public string? msg = "";
}
