namespace Kingsgate.Protocol;

/// <summary>The answer to a score post, a rename or a payload download.</summary>
public sealed class PostResponse
{
    /// <summary>1 on success, 0 when the request was refused.</summary>
    public int state;

    /// <summary>
    /// Why the request was refused; for a payload download, the payload in Base64 on success. Null when an answer
    /// says so.
    /// </summary>
    public string? msg = "";

    public static PostResponse Success(string msg) => new() { state = 1, msg = msg };

    public static PostResponse Refused(string msg) => new() { state = 0, msg = msg };
}
