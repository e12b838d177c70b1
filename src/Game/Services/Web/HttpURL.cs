using System.Globalization;

namespace Kingsgate.Services.Web;

/// <summary>
/// Builds a URL with query parameters: each value is encoded as free text, the parameters follow in the order
/// they were added, and an address without a scheme is given "http://".
/// </summary>
public sealed class HttpURL
{
    private readonly string _url;
    private readonly OrderedDictionary<string, string> _params = new();

    public HttpURL(string url) => _url = url;

    /// <summary>Adds the text of <paramref name="value"/> under <paramref name="key"/>; a key may be added only once.</summary>
    public HttpURL Param(string key, object? value)
    {
        string text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        if (!_params.TryAdd(key, text))
        {
            throw new ArgumentException("[HttpURL] The parameter \"" + key + "\" is already set.", nameof(key));
        }

        return this;
    }

    public override string ToString()
    {
        string url = _url.StartsWith("http", StringComparison.Ordinal) ? _url : "http://" + _url;
        if (_params.Count == 0)
        {
            return url;
        }

        return url + "?" + string.Join("&", _params.Select(p => p.Key + "=" + QueryEncoding.Encode(p.Value)));
    }
}
