namespace Kingsgate.Protocol.Logs;

/// <summary>One error message of the game, as its log collector sends it.</summary>
public sealed class Log
{
    public string? body;
    public string? uid;

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC when the message was logged.</summary>
    public long clientTimestamp;

    /// <summary>A 32-bit hash of the body.</summary>
    public int hash;
}
