using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Engine.Net;

/// <summary>The answer to a <see cref="BlockingHttp"/> call.</summary>
public sealed class BlockingHttpResponse
{
    private readonly TransferResult _result;

    internal BlockingHttpResponse(TransferResult result) => _result = result;

    /// <summary>The text of a transport error, or null when an answer came (whatever its status).</summary>
    public string? error => _result.error;

    /// <summary>The HTTP status code; 0 after a transport error.</summary>
    public long responseCode => _result.responseCode;

    /// <summary>The status line, for example "HTTP/1.1 200 OK"; null after a transport error.</summary>
    public string? statusLine => _result.statusLine;

    /// <summary>True when an answer came with a status below 400.</summary>
    public bool isSuccess => _result.error is null && _result.responseCode is > 0 and < 400;

    /// <summary>The response body.</summary>
    public byte[] bytes => _result.bytes;

    /// <summary>The response body read as UTF-8.</summary>
    public string text => new TextAsset(string.Empty, _result.bytes).text;

    /// <summary>The value of a response header, or null.</summary>
    public string? GetResponseHeader(string name) => _result.headers.TryGetValue(name, out string? value) ? value : null;
}
