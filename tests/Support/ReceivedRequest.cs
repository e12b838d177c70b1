using System.Text;

namespace Kingsgate.TestSupport;

/// <summary>One request as it reached a <see cref="LoopbackServer"/>: the raw request line, the headers and the body.</summary>
public sealed record ReceivedRequest(string requestLine, IReadOnlyDictionary<string, string> headers, byte[] body)
{
    /// <summary>The method of the request line ("GET", "POST").</summary>
    public string method => requestLine.Split(' ')[0];

    /// <summary>The target of the request line, byte for byte as the client sent it.</summary>
    public string target => requestLine.Split(' ') is { Length: >= 2 } parts ? parts[1] : string.Empty;

    public string bodyText => Encoding.UTF8.GetString(body);

    /// <summary>A header's value (names compare without case), or null.</summary>
    public string? Header(string name) => headers.TryGetValue(name, out string? value) ? value : null;
}
