using System.Buffers;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Kingsgate.Leaderboard.Requests;

/// <summary>
/// The parameters of a query string as the game's client writes them. The client inserts Base64 text without
/// escaping, so "+" is a plus sign everywhere except in the name, where the client writes a space as "+".
/// Percent escapes must spell valid UTF-8. Names are read like values and compared without regard to case, so
/// "uuid", "UUID" and "%75uid" are one field; a field given twice, in any spelling, is refused rather than guessed
/// at. Everything that reads a request's fields (the handlers and the rate limiter) reads them through this class.
/// </summary>
internal sealed class RawQuery
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // The characters that decode to themselves: ASCII up to "~" but "%", with "+" only where it is not a space.
    private static readonly SearchValues<char> Plain = SearchValues.Create(PlainText(plus: true));
    private static readonly SearchValues<char> PlainWithoutPlus = SearchValues.Create(PlainText(plus: false));

    private readonly Dictionary<string, string> _values;
    private readonly string? _error;

    private RawQuery(Dictionary<string, string> values, string? error)
    {
        _values = values;
        _error = error;
    }

    /// <summary>
    /// The query of <paramref name="context"/>'s request, parsed once for everything that reads it: a score post's
    /// query, replay and all, is read by the rate limiter and again by its handler.
    /// </summary>
    public static RawQuery Of(HttpContext context, out string? error)
    {
        if (context.Features.Get<RawQuery>() is not { } query)
        {
            query = Parse(context.Request.QueryString.Value, out _);
            context.Features.Set(query);
        }
        error = query._error;
        return query;
    }

    /// <summary>Splits a raw query ("?a=1&amp;b=2", with or without the question mark); the error says what is wrong.</summary>
    public static RawQuery Parse(string? query, out string? error)
    {
        error = null;
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        string text = query is null ? "" : query.StartsWith('?') ? query[1..] : query;
        foreach (string pair in text.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = pair.IndexOf('=');
            string rawName = equals < 0 ? pair : pair[..equals];
            string value = equals < 0 ? "" : pair[(equals + 1)..];
            if (DecodeRaw(rawName, plusIsSpace: false) is not string name)
            {
                error = $"The parameter name '{Shorten(rawName)}' is not valid URL-encoded UTF-8 text.";
                break;
            }

            if (!values.TryAdd(name, value))
            {
                error = $"The parameter '{Shorten(name)}' is given more than once.";
                break;
            }
        }
        return new RawQuery(values, error);
    }

    /// <summary>The percent-decoded value, "+" kept as a plus sign; null when absent or not valid UTF-8.</summary>
    public string? Text(string name, out bool invalid) => Decode(name, plusIsSpace: false, out invalid);

    /// <summary>The decoded value of a form-encoded text, where "+" stands for a space.</summary>
    public string? FormText(string name, out bool invalid) => Decode(name, plusIsSpace: true, out invalid);

    private string? Decode(string name, bool plusIsSpace, out bool invalid)
    {
        invalid = false;
        if (!_values.TryGetValue(name, out string? raw))
        {
            return null;
        }

        string? decoded = DecodeRaw(raw, plusIsSpace);
        invalid = decoded is null;
        return decoded;
    }

    /// <summary>The percent-decoded text, or null when its escapes are broken or do not spell UTF-8.</summary>
    private static string? DecodeRaw(string raw, bool plusIsSpace)
    {
        // Most values (uuids, numbers, Base64) hold no escape and nothing outside ASCII: they read as they stand.
        if (!raw.AsSpan().ContainsAnyExcept(plusIsSpace ? PlainWithoutPlus : Plain))
        {
            return raw;
        }

        var bytes = new List<byte>(raw.Length);
        for (int i = 0; i < raw.Length; i++)
        {
            char c = raw[i];
            if (c == '%' && i + 2 < raw.Length && IsHex(raw[i + 1]) && IsHex(raw[i + 2]))
            {
                bytes.Add((byte)(HexValue(raw[i + 1]) * 16 + HexValue(raw[i + 2])));
                i += 2;
            }
            else if (c == '%' || c > '~')
            {
                // A lone "%" or a character outside ASCII: the client escapes every such byte, so this is not its text.
                return null;
            }
            else if (c == '+' && plusIsSpace)
            {
                bytes.Add((byte)' ');
            }
            else
            {
                bytes.Add((byte)c);
            }
        }
        try
        {
            return StrictUtf8.GetString(bytes.ToArray());
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private static string PlainText(bool plus) =>
        new(Enumerable.Range(0, '~' + 1).Select(c => (char)c).Where(c => c != '%' && (plus || c != '+')).ToArray());

    private static bool IsHex(char c) => char.IsAsciiHexDigit(c);

    private static int HexValue(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;

    private static string Shorten(string text) => text.Length <= 32 ? text : text[..32] + "...";
}
