namespace Kingsgate.TestSupport;

/// <summary>
/// What a <see cref="LoopbackServer"/> answers: a status line, a body and extra headers, or nothing at all until the
/// server stops. A streamed reply sends <see cref="streamedBytes"/> bytes of JSON-looking filler after
/// <see cref="body"/>, written as they go (never held whole), with or without a Content-Length; with
/// <see cref="stallAfterBody"/> the server sends the head and <see cref="body"/>, then nothing more until it stops.
/// </summary>
public sealed record Reply(string statusLine, string body, bool hang = false, IReadOnlyDictionary<string, string>? headers = null,
    long streamedBytes = 0, bool declareLength = true, bool stallAfterBody = false)
{
    /// <summary>A 200 answer of <paramref name="bytes"/> bytes: an endless-looking JSON string, streamed.</summary>
    public static Reply Streamed(long bytes, bool declareLength) =>
        new("HTTP/1.1 200 OK", "{\"state\":1,\"msg\":\"", streamedBytes: bytes, declareLength: declareLength);

    public static Reply Json(string body) => new("HTTP/1.1 200 OK", body);

    /// <summary>A reply with the given status code, its reason phrase (or the usual one) and body.</summary>
    public static Reply Status(int code, string body, string? reason = null) =>
        new("HTTP/1.1 " + code + " " + (reason ?? UsualReason(code)), body);

    public static Reply Hang() => new("", "", true);

    private static string UsualReason(int code) => code switch
    {
        200 => "OK",
        201 => "Created",
        400 => "Bad Request",
        404 => "Not Found",
        429 => "Too Many Requests",
        500 => "Internal Server Error",
        _ => "Status",
    };
}
