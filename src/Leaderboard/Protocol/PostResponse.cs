namespace Kingsgate.Leaderboard.Protocol;

/// <summary>The answer to a score post, a rename and a replay download.</summary>
public sealed class PostResponse
{
    /// <summary>1 on success, 0 when the request was refused.</summary>
    public int state;

    /// <summary>Why the request was refused; for a replay download, the replay in Base64.</summary>
    public string msg = "";

    public static PostResponse Success(string msg) => new() { state = 1, msg = msg };

    public static PostResponse Refused(string msg) => new() { state = 0, msg = msg };
}
