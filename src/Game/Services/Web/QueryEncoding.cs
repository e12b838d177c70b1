using System.Text;

namespace Kingsgate.Services.Web;

/// <summary>
/// Encodes free text (a player's name, a query value) for a URL query: the UTF-8 bytes of the text, a space
/// as "+", and every byte that would end or confuse a query value as "%" with two lowercase hex digits.
/// The leaderboard service decodes names exactly this way, so the form must not change.
/// </summary>
public static class QueryEncoding
{
    // The printable ASCII characters that have a meaning in URLs or that servers treat specially.
    private const string Reserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    /// <summary>The query form of <paramref name="text"/>.</summary>
    public static string Encode(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        var encoded = new StringBuilder(bytes.Length);
        foreach (byte b in bytes)
        {
            if (b == (byte)' ')
            {
                encoded.Append('+');
            }
            else if (b < 32 || b > 126 || Reserved.Contains((char)b))
            {
                encoded.Append('%').Append(b.ToString("x2"));
            }
            else
            {
                encoded.Append((char)b);
            }
        }

        return encoded.ToString();
    }
}
