namespace Kingsgate.Engine.Net;

/// <summary>HTTP for worker threads: the call blocks until the answer is in. Never call it on the main thread.</summary>
public static class BlockingHttp
{
    /// <summary>
    /// POSTs <paramref name="body"/> to <paramref name="url"/> (sent exactly as given) and waits for the answer.
    /// A null or empty content type sends none; a <paramref name="timeoutSeconds"/> of 0 waits without limit. An answer
    /// longer than <see cref="WebRequest.DefaultMaxResponseBytes"/> ends with an error.
    /// </summary>
    public static BlockingHttpResponse Post(string url, byte[] body, string? contentType, int timeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(body);
        ArgumentOutOfRangeException.ThrowIfNegative(timeoutSeconds);
        TransferResult result = HttpTransport.Transfer("POST", url, body, contentType, [], timeoutSeconds, WebRequest.DefaultMaxResponseBytes, CancellationToken.None)
            .GetAwaiter().GetResult();
        return new BlockingHttpResponse(result);
    }
}
