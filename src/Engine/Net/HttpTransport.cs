using System.Net;
using System.Net.Http.Headers;

namespace Kingsgate.Engine.Net;

/// <summary>
/// Runs transfers for <see cref="WebRequest"/> and <see cref="BlockingHttp"/>: HTTP(S) through one shared client,
/// and "file://" addresses from the local disk. The address is sent exactly as given: its path and query are
/// not re-escaped or normalised. The time limit covers the whole exchange, from connecting to the last byte of the
/// body, and a body larger than the caller's limit ends the transfer as soon as it is known to be too large.
/// </summary>
internal static class HttpTransport
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>
    /// One client serves concurrent transfers so that connections are reused. Pooled connections
    /// are retired after five minutes, which lets a changed DNS entry take effect, and with cookies
    /// off nothing a server sets leaks into a later request.
    /// </summary>
    private static readonly HttpClient _client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        UseCookies = false,
    })
    {
        // HttpClient's default limit of 100 seconds would otherwise cut off longer transfers;
        // Transfer's own token keeps the time.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public static async Task<TransferResult> Transfer(
        string method,
        string url,
        byte[]? body,
        string? contentType,
        IReadOnlyList<KeyValuePair<string, string>> headers,
        int timeoutSeconds,
        long maxResponseBytes,
        CancellationToken cancel)
    {
        // This must precede the parsing, because Uri would trim or accept some of these characters
        // instead of refusing them.
        if (string.IsNullOrWhiteSpace(url) || url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return TransferResult.Failed("Malformed URL: the address is empty or holds spaces or control characters.");
        }

        if (!Uri.TryCreate(url, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true }, out Uri? address)
            || !address.IsAbsoluteUri)
        {
            return TransferResult.Failed("Malformed URL: " + url);
        }

        // The linked token fires on the caller's cancellation or on the timer, whichever comes
        // first; with timeoutSeconds at 0 only the caller can end the transfer.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        if (timeoutSeconds > 0)
        {
            timeout.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        }

        try
        {
            return address.Scheme switch
            {
                "http" or "https" => await SendHttp(method, address, body, contentType, headers, maxResponseBytes, timeout.Token).ConfigureAwait(false),
                "file" => await ReadFile(url, maxResponseBytes, timeout.Token).ConfigureAwait(false),
                _ => TransferResult.Failed("Unsupported protocol: " + address.Scheme),
            };
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // The caller's token is tested first, so when the timer has fired as well, the result
            // still reads as an abort.
            return TransferResult.Failed("Request aborted");
        }
        catch (OperationCanceledException)
        {
            return TransferResult.Failed("Request timeout");
        }
        catch (HttpRequestException exception)
        {
            return TransferResult.Failed(exception.Message);
        }
        catch (IOException exception)
        {
            // Besides disk errors, this catches a connection that breaks while the body is being
            // read.
            return TransferResult.Failed(exception.Message);
        }
        catch (UnauthorizedAccessException exception)
        {
            return TransferResult.Failed(exception.Message);
        }
    }

    private static async Task<TransferResult> SendHttp(
        string method,
        Uri address,
        byte[]? body,
        string? contentType,
        IReadOnlyList<KeyValuePair<string, string>> headers,
        long maxResponseBytes,
        CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), address);
        if (body is not null)
        {
            request.Content = new ByteArrayContent(body);
            if (!string.IsNullOrEmpty(contentType))
            {
                request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            }
        }

        foreach (KeyValuePair<string, string> header in headers)
        {
            if (!AddHeader(request, header.Key, header.Value))
            {
                return TransferResult.Failed("Invalid request header: " + header.Key);
            }
        }

        // Only the headers are awaited whole, so the body can be read against the limit instead of buffered blindly.
        using HttpResponseMessage response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        if (response.Content.Headers.ContentLength > maxResponseBytes)
        {
            return TooLarge(maxResponseBytes, response);
        }

        await using Stream content = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        byte[]? bytes = await ReadBounded(content, maxResponseBytes, cancel).ConfigureAwait(false);
        return bytes is null
            ? TooLarge(maxResponseBytes, response)
            : new TransferResult((long)response.StatusCode, StatusLine(response), Headers(response), bytes, null);
    }

    /// <summary>
    /// The whole stream, or null as soon as it holds more than <paramref name="limit"/> bytes. A stream of a known
    /// <paramref name="length"/> is read into one array of that size, unless it turns out longer.
    /// </summary>
    private static async Task<byte[]?> ReadBounded(Stream content, long limit, CancellationToken cancel, int length = 0)
    {
        using var buffer = new MemoryStream(length);
        var chunk = new byte[ChunkBytes];
        int read;
        while ((read = await content.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > limit)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.TryGetBuffer(out ArraySegment<byte> whole) && whole.Count == whole.Array!.Length ? whole.Array : buffer.ToArray();
    }

    private static TransferResult TooLarge(long limit) => TransferResult.Failed(TooLargeError(limit));

    // An answer cut off for its length still came from the server: its status stays known, so a caller can tell a
    // server that answered too much from one that was never reached.
    private static TransferResult TooLarge(long limit, HttpResponseMessage response) =>
        new((long)response.StatusCode, StatusLine(response), Headers(response), [], TooLargeError(limit));

    private static string TooLargeError(long limit) => "Response too large: the answer is longer than the limit of " + limit + " bytes";

    /// <summary>Puts a header on the request, or on its body when it describes the body (Content-Type and the like).</summary>
    private static bool AddHeader(HttpRequestMessage request, string name, string value)
    {
        try
        {
            if (request.Headers.TryAddWithoutValidation(name, value))
            {
                return true;
            }

            // True here means the header is dropped and the request goes ahead; false makes
            // SendHttp fail the transfer.
            if (request.Content is null)
            {
                // A body header on a request without a body has nothing to describe.
                return name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase);
            }

            // Removing first lets a caller's Content-Type header replace the one set from
            // contentType, rather than add a second value.
            request.Content.Headers.Remove(name);
            return request.Content.Headers.TryAddWithoutValidation(name, value);
        }
        catch (Exception exception) when (exception is InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    private static async Task<TransferResult> ReadFile(string url, long maxResponseBytes, CancellationToken cancel)
    {
        string path = new Uri(url).LocalPath;
        if (!File.Exists(path))
        {
            return TransferResult.Failed("Cannot open file: " + path + " does not exist.");
        }

        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, ChunkBytes, useAsync: true);
        byte[]? bytes = file.Length > maxResponseBytes ? null : await ReadBounded(file, maxResponseBytes, cancel, (int)file.Length).ConfigureAwait(false);
        return bytes is null ? TooLarge(maxResponseBytes) : new TransferResult((long)HttpStatusCode.OK, null, TransferResult.NoHeaders, bytes, null);
    }

    private static string StatusLine(HttpResponseMessage response) =>
        "HTTP/" + response.Version.ToString(2) + " " + (int)response.StatusCode + " " + (response.ReasonPhrase ?? string.Empty);

    private static Dictionary<string, string> Headers(HttpResponseMessage response)
    {
        // Header names are case-insensitive, so a lookup of "content-type" finds "Content-Type".
        var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(result, response.Headers);
        Add(result, response.Content.Headers);
        return result;
    }

    private static void Add(Dictionary<string, string> target, HttpHeaders source)
    {
        // NonValidated yields the values as received, without parsing them. A header sent twice,
        // with "a" and "b", is stored as "a, b".
        foreach (KeyValuePair<string, IEnumerable<string>> header in source.NonValidated.Select(h => new KeyValuePair<string, IEnumerable<string>>(h.Key, h.Value)))
        {
            target[header.Key] = string.Join(", ", header.Value);
        }
    }
}
