namespace Kingsgate.Engine.Net;

/// <summary>
/// What came back from one transfer: the status, the headers and the body, or the text of a transport error.
/// <paramref name="text"/> is the body read as UTF-8 when the transfer decoded it off the main thread.
/// </summary>
internal sealed record TransferResult(
    long responseCode,
    string? statusLine,
    IReadOnlyDictionary<string, string> headers,
    byte[] bytes,
    string? error,
    string? text = null)
{
    public static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    public static TransferResult Failed(string error) => new(0, null, NoHeaders, [], error);
}
