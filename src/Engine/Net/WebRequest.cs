using System.Text;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Engine.Net;

/// <summary>
/// An HTTP GET or POST (or the reading of a "file://" address) for the main thread. <see cref="Send"/> starts the
/// transfer off the main thread; its results appear on the main thread at the start of a later frame, all at once,
/// when <see cref="isDone"/> becomes true. The request is a wait object, so a routine can yield it.
/// The URL is sent exactly as given: "+", "/", "=" and percent escapes in the query reach the server unchanged.
/// A transport failure (no connection, a timeout, a malformed address, an answer longer than
/// <see cref="maxResponseBytes"/>) sets <see cref="error"/>; an HTTP status of 400 or more is not a transport failure
/// and only shows in <see cref="responseCode"/>. A body of up to 1 MiB is also read as text off the main thread, so
/// the frame that publishes an answer does not pay for decoding it; a larger one (a picture, a bundle) is decoded
/// only if its <see cref="text"/> is asked for.
/// </summary>
public sealed class WebRequest : IWait, IDisposable
{
    /// <summary>The longest answer a request takes unless told otherwise: generous for any text or picture, never unbounded.</summary>
    public const long DefaultMaxResponseBytes = 64L * 1024 * 1024;

    private const int TextDecodedOffThreadBytes = 1024 * 1024;

    private long _maxResponseBytes = DefaultMaxResponseBytes;
    private readonly List<KeyValuePair<string, string>> _headers = new();
    private readonly byte[]? _body;
    private readonly string? _contentType;
    private CancellationTokenSource? _cancel;
    private Task<TransferResult>? _transfer;
    private GameHost? _host;
    private TransferResult? _result;
    private string? _text;

    private WebRequest(string method, string url, byte[]? body, string? contentType)
    {
        this.method = method;
        this.url = url ?? throw new ArgumentNullException(nameof(url));
        _body = body;
        _contentType = contentType;
    }

    /// <summary>A GET of <paramref name="url"/>; call <see cref="Send"/> to start it.</summary>
    public static WebRequest Get(string url) => new("GET", url, null, null);

    /// <summary>A POST of <paramref name="body"/> to <paramref name="url"/>; a null or empty content type sends none.</summary>
    public static WebRequest Post(string url, byte[] body, string? contentType)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new WebRequest("POST", url, body, contentType);
    }

    /// <summary>A POST of <paramref name="body"/> encoded as UTF-8.</summary>
    public static WebRequest Post(string url, string body, string? contentType)
    {
        ArgumentNullException.ThrowIfNull(body);
        return new WebRequest("POST", url, Encoding.UTF8.GetBytes(body), contentType);
    }

    /// <summary>The address, as it will be sent.</summary>
    public string url { get; }

    /// <summary>"GET" or "POST".</summary>
    public string method { get; }

    /// <summary>The whole exchange's time limit in seconds, from connecting to the body's last byte; 0 means none.</summary>
    public int timeout { get; set; }

    /// <summary>
    /// The most bytes the answer's body may have; a longer answer ends the transfer with an error as soon as it is
    /// known, and nothing of it is kept. Set it before <see cref="Send"/>.
    /// </summary>
    public long maxResponseBytes
    {
        get => _maxResponseBytes;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            if (isSent)
            {
                throw new InvalidOperationException("The answer's limit cannot change after the request was sent.");
            }

            _maxResponseBytes = value;
        }
    }

    /// <summary>True once <see cref="Send"/> was called.</summary>
    public bool isSent => _transfer is not null;

    /// <summary>True once the results are in (seen on the main thread).</summary>
    public bool isDone => _result is not null;

    /// <inheritdoc />
    public bool keepWaiting => !isDone;

    /// <summary>The text of a transport error, or null on success (also when the status is 400 or more).</summary>
    public string? error => _result?.error;

    /// <summary>The HTTP status code (200 for a file read); 0 before completion or after a transport error.</summary>
    public long responseCode => _result?.responseCode ?? 0;

    /// <summary>The status line, for example "HTTP/1.1 200 OK"; null for a file read or a transport error.</summary>
    public string? statusLine => _result?.statusLine;

    /// <summary>The response headers (names compared without case).</summary>
    public IReadOnlyDictionary<string, string> responseHeaders => _result?.headers ?? TransferResult.NoHeaders;

    /// <summary>The response body.</summary>
    public byte[] bytes => _result?.bytes ?? [];

    /// <summary>The response body read as UTF-8.</summary>
    public string text => _text ??= _result is null ? string.Empty : _result.text ?? new TextAsset(string.Empty, _result.bytes).text;

    /// <summary>Raised on the main thread when the request is done; a listener added afterwards is called at once.</summary>
    public event Action<WebRequest>? completed
    {
        add => _completed.Add(value, this, isDone);
        remove => _completed.Remove(value);
    }

    private readonly CompletionListeners<WebRequest> _completed = new();

    /// <summary>The value of a response header, or null.</summary>
    public string? GetResponseHeader(string name) => responseHeaders.TryGetValue(name, out string? value) ? value : null;

    /// <summary>Sets a request header (replacing an earlier value); only before <see cref="Send"/>.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        if (isSent)
        {
            throw new InvalidOperationException("Request headers cannot change after the request was sent.");
        }

        _headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        _headers.Add(new KeyValuePair<string, string>(name, value));
    }

    /// <summary>Starts the transfer on the thread pool and answers this request. Must be called on the host's main thread.</summary>
    public WebRequest Send()
    {
        if (isSent)
        {
            throw new InvalidOperationException("This request was already sent; make a new one to send again.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(timeout);
        _host = GameHost.RequireCurrent();
        _cancel = new CancellationTokenSource();
        CancellationToken token = _cancel.Token;
        KeyValuePair<string, string>[] headers = _headers.ToArray();
        int limit = timeout;
        long maxBytes = _maxResponseBytes;
        _transfer = Task.Run(async () =>
        {
            TransferResult result = await HttpTransport.Transfer(method, url, _body, _contentType, headers, limit, maxBytes, token).ConfigureAwait(false);
            return result.error is null && result.bytes.Length <= TextDecodedOffThreadBytes
                ? result with { text = new TextAsset(string.Empty, result.bytes).text }
                : result;
        }, CancellationToken.None);
        GameHost host = _host;
        // The frame that publishes the answer need not wait for the frame rate.
        _transfer.ContinueWith(_ => host.Wake(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        WebRequestTracker.Of(_host).Track(this);
        return this;
    }

    /// <summary>Stops the transfer; the request completes with the error "Request aborted".</summary>
    public void Abort() => _cancel?.Cancel();

    /// <summary>Aborts the transfer if it is still running.</summary>
    public void Dispose()
    {
        if (!isDone)
        {
            Abort();
        }
    }

    /// <summary>True once the transfer itself has ended, whether or not a frame has published it yet.</summary>
    internal bool transferEnded => _transfer is { IsCompleted: true };

    /// <summary>Publishes the results when the transfer has ended; answers whether it did.</summary>
    internal bool TryPublish()
    {
        if (_transfer is null || !_transfer.IsCompleted)
        {
            return false;
        }

        _result = _transfer.IsCompletedSuccessfully ? _transfer.Result : TransferResult.Failed(_transfer.Exception?.GetBaseException().Message ?? "Request aborted");
        _cancel?.Dispose();
        _cancel = null;
        Action<WebRequest>? listeners = _completed.Take();
        if (listeners is not null && _host is not null)
        {
            foreach (Delegate listener in listeners.GetInvocationList())
            {
                try
                {
                    ((Action<WebRequest>)listener)(this);
                }
                catch (Exception exception)
                {
                    _host.ReportException(exception);
                }
            }
        }

        return true;
    }
}
