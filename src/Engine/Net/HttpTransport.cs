using System.Net;
using System.Net.Http.Headers;

namespace Kingsgate.Engine.Net;

/// <summary>
/// Runs transfers for <see cref="WebRequest"/> and <see cref="BlockingHttp"/>: HTTP(S) through one shared client,
/// and "file://" addresses from the local disk. The address is sent exactly as given: its path and query are
/// not re-escaped or normalised.
/// </summary>
internal static class HttpTransport
{
    private static readonly HttpClient _client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        UseCookies = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public static async Task<TransferResult> Transfer(
        string method,
        string url,
        byte[]? body,
        string? contentType,
        IReadOnlyList<KeyValuePair<string, string>> headers,
        int timeoutSeconds,
        CancellationToken cancel)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return TransferResult.Failed("Malformed URL: the address is empty or holds spaces or control characters.");
        }

        if (!Uri.TryCreate(url, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true }, out Uri? address)
            || !address.IsAbsoluteUri)
        {
            return TransferResult.Failed("Malformed URL: " + url);
        }

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        if (timeoutSeconds > 0)
        {
            timeout.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        }

        try
        {
            return address.Scheme switch
            {
                "http" or "https" => await SendHttp(method, address, body, contentType, headers, timeout.Token).ConfigureAwait(false),
                "file" => await ReadFile(url, timeout.Token).ConfigureAwait(false),
                _ => TransferResult.Failed("Unsupported protocol: " + address.Scheme),
            };
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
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

        using HttpResponseMessage response = await _client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cancel).ConfigureAwait(false);
        byte[] bytes = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
        return new TransferResult((long)response.StatusCode, StatusLine(response), Headers(response), bytes, null);
    }

    /// <summary>Puts a header on the request, or on its body when it describes the body (Content-Type and the like).</summary>
    private static bool AddHeader(HttpRequestMessage request, string name, string value)
    {
        try
        {
            if (request.Headers.TryAddWithoutValidation(name, value))
            {
                return true;
            }

            if (request.Content is null)
            {
                // A body header on a request without a body has nothing to describe.
                return name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase);
            }

            request.Content.Headers.Remove(name);
            return request.Content.Headers.TryAddWithoutValidation(name, value);
        }
        catch (Exception exception) when (exception is InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    private static async Task<TransferResult> ReadFile(string url, CancellationToken cancel)
    {
        string path = new Uri(url).LocalPath;
        if (!File.Exists(path))
        {
            return TransferResult.Failed("Cannot open file: " + path + " does not exist.");
        }

        byte[] bytes = await File.ReadAllBytesAsync(path, cancel).ConfigureAwait(false);
        return new TransferResult((long)HttpStatusCode.OK, null, TransferResult.NoHeaders, bytes, null);
    }

    private static string StatusLine(HttpResponseMessage response) =>
        "HTTP/" + response.Version.ToString(2) + " " + (int)response.StatusCode + " " + (response.ReasonPhrase ?? string.Empty);

    private static Dictionary<string, string> Headers(HttpResponseMessage response)
    {
        var result = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(result, response.Headers);
        Add(result, response.Content.Headers);
        return result;
    }

    private static void Add(Dictionary<string, string> target, HttpHeaders source)
    {
        foreach (KeyValuePair<string, IEnumerable<string>> header in source.NonValidated.Select(h => new KeyValuePair<string, IEnumerable<string>>(h.Key, h.Value)))
        {
            target[header.Key] = string.Join(", ", header.Value);
        }
    }
}
