using System.Collections;
using System.Globalization;
using System.Text;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Net;

namespace Kingsgate.Services.Web;

/// <summary>
/// A general HTTP request as a component, configured by chained calls: create it, set headers, content type,
/// timeout and body, send a GET or POST, and receive one completion event carrying the component. After the
/// event the request removes what its destroy mode says (by default what <see cref="Create()"/> made for it).
/// </summary>
public sealed class Http : Component
{
    public const string UTF8 = "utf-8";
    public const string FormContentType = "application/x-www-form-urlencoded";

    private HttpMode _mode;
    private string _url = "";
    private DestroyMode _destroyMode;
    private bool _dontDestroyOnCompleted;
    private HttpEvent? _onCompleted;
    private WebRequest? _req;
    private string? _contentType;
    private int _timeout = 8;
    private long _maxResponseBytes = WebRequest.DefaultMaxResponseBytes;
    private WebRequest? _asyncOP;
    private List<KeyValuePair<string, string>>? _form;
    private byte[]? _postData;
    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The platform request of the latest send; none before the first.</summary>
    public WebRequest? req => _req;

    /// <summary>The status code of the response; 0 before completion or when nothing was received.</summary>
    public long responseCode => _req?.responseCode ?? 0;

    public bool isDone => _req is not null && _asyncOP is null && _req.isDone;

    /// <summary>True only for a transport failure; an HTTP error status is a received response.</summary>
    public bool hasError => _req?.error is not null;

    public string error => _req?.error ?? "";

    public byte[] responseData => _req?.bytes ?? [];

    public string responseText => _req?.text ?? "";

    /// <summary>The form fields added so far, in order; <see cref="Post(string)"/> sends them.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> form => _form ??= [];

    /// <summary>A request on a new node named "Http", which it removes after completion.</summary>
    public static Http Create()
    {
        Http http = new Node("Http").AddComponent<Http>();
        http._destroyMode = DestroyMode.WholeElement;
        return http;
    }

    /// <summary>As <see cref="Create()"/>, with the method and address set.</summary>
    public static Http Create(HttpMode mode, string url)
    {
        Http http = Create();
        http._mode = mode;
        http._url = url;
        return http;
    }

    /// <summary>A request on an existing node; after completion it removes only itself.</summary>
    public static Http Create(Node element, HttpMode mode, string url)
    {
        Http http = element.AddComponent<Http>();
        http._destroyMode = DestroyMode.OnlyComponent;
        http._mode = mode;
        http._url = url;
        return http;
    }

    public Http SetHeader(string key, string value)
    {
        // The body's type travels with the body, not as a request header.
        if (string.Equals(key, "Content-Type", StringComparison.OrdinalIgnoreCase))
        {
            _contentType = value;
        }
        else
        {
            _headers[key] = value;
        }

        return this;
    }

    public Http SetContentType(string type) => SetHeader("Content-Type", type);

    /// <summary>When set, the request keeps its component and node after completion and can be sent again.</summary>
    public Http DontDestroyOnCompleted(bool value)
    {
        _dontDestroyOnCompleted = value;
        return this;
    }

    /// <summary>Whole seconds the transfer may take; 0 waits for ever.</summary>
    public Http Timeout(int seconds)
    {
        _timeout = seconds;
        return this;
    }

    /// <summary>
    /// The most bytes the answer may have (by default <see cref="WebRequest.DefaultMaxResponseBytes"/>); a longer
    /// answer completes the request with an error and keeps nothing of it.
    /// </summary>
    public Http MaxResponseBytes(long bytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bytes);
        _maxResponseBytes = bytes;
        return this;
    }

    /// <summary>Adds a form field for <see cref="Post(string)"/>; a value that is not text is added as its text form.</summary>
    public Http SetFormData(string key, object? value)
    {
        (_form ??= []).Add(new(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""));
        return this;
    }

    public Http SetPostData(byte[] data)
    {
        _postData = data;
        return this;
    }

    /// <summary>Stores <paramref name="text"/> as the body in the named encoding (such as "utf-8").</summary>
    public Http SetPostData(string text, string encoding) => SetPostData(EncodingNamed(encoding).GetBytes(text));

    public Http SetPostData(string text) => SetPostData(text, "utf8");

    public Http OnCompleted(HttpEvent listener)
    {
        _onCompleted += listener;
        return this;
    }

    public Http OffCompleted(HttpEvent listener)
    {
        _onCompleted -= listener;
        return this;
    }

    /// <summary>Sends the configured request; while an earlier send is still running it logs "http in progress!" and sends nothing.</summary>
    public Http Send()
    {
        if (_asyncOP is not null)
        {
            Log.Error("http in progress!");
            return this;
        }

        _req?.Dispose();
        string url = FixUrl(_url);
        _req = _mode == HttpMode.Post ? WebRequest.Post(url, _postData ?? [], _contentType) : WebRequest.Get(url);
        _req.timeout = _timeout;
        _req.maxResponseBytes = _maxResponseBytes;
        foreach (KeyValuePair<string, string> header in _headers)
        {
            _req.SetRequestHeader(header.Key, header.Value);
        }

        _asyncOP = _req.Send();
        StartRoutine(WaitForCompletion(_asyncOP));
        return this;
    }

    public Http Send(HttpMode mode, string url)
    {
        _mode = mode;
        _url = url;
        return Send();
    }

    public Http Get(string url) => Send(HttpMode.Get, url);

    public Http Post(string url, byte[] data) => SetPostData(data).Send(HttpMode.Post, url);

    public Http Post(string url, string text, string encoding) => SetPostData(text, encoding).Send(HttpMode.Post, url);

    public Http Post(string url, string text) => Post(url, text, UTF8);

    /// <summary>Posts the form fields as a URL-encoded form.</summary>
    public Http Post(string url)
    {
        string form = string.Join("&", (_form ?? []).Select(f => QueryEncoding.Encode(f.Key) + "=" + QueryEncoding.Encode(f.Value)));
        _contentType ??= FormContentType;
        return Post(url, Encoding.UTF8.GetBytes(form));
    }

    /// <summary>The encoding of a web name such as "utf-8", also accepting the common spelling "utf8".</summary>
    internal static Encoding EncodingNamed(string name) =>
        string.Equals(name, "utf8", StringComparison.OrdinalIgnoreCase) ? Encoding.UTF8 : Encoding.GetEncoding(name);

    /// <summary>An address without the http or https scheme is sent over http.</summary>
    internal static string FixUrl(string url) =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            ? url
            : "http://" + url;

    protected override void OnDestroy()
    {
        _req?.Dispose();
        _onCompleted = null;
    }

    private IEnumerator WaitForCompletion(WebRequest operation)
    {
        yield return operation;
        _asyncOP = null;
        try
        {
            _onCompleted?.Invoke(this);
        }
        finally
        {
            RemoveAfterCompletion();
        }
    }

    private void RemoveAfterCompletion()
    {
        if (_dontDestroyOnCompleted)
        {
            return;
        }

        switch (_destroyMode)
        {
            case DestroyMode.OnlyComponent:
                Node.Destroy(this);
                break;
            case DestroyMode.WholeElement:
                Node.Destroy(node);
                break;
        }
    }
}
