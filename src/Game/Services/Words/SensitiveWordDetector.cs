using System.Collections;
using System.Text;

namespace Kingsgate.Services.Words;

/// <summary>
/// Finds listed words in a text, skipping white space, punctuation and symbols inside a word, so "b a d" and
/// "b-a-d" are found as "bad" while "b.a.d" is not. Per 16-bit character the tables say at which positions of the
/// listed words it occurs, which capped lengths the words starting with it have, how long the longest of them is
/// and whether a word ends with it; a candidate is built only while those tables allow it, and looked up in the set
/// of words only when its last character can end one. ASCII letters match in either case. Not thread-safe: one
/// working buffer is shared by all searches.
/// </summary>
public sealed class SensitiveWordDetector
{
    /// <summary>How many characters <see cref="SkipList"/> holds.</summary>
    public const int SkipCount = 339;

    private const int CharCount = char.MaxValue + 1;

    // The characters ignored inside a word, as inclusive ranges of code points.
    private static readonly (int first, int last)[] _skipRanges =
    {
        (0x0009, 0x000A), (0x000D, 0x000D), (0x0020, 0x002B), (0x002D, 0x002D), (0x003A, 0x003B), (0x003D, 0x003D),
        (0x0040, 0x0040), (0x005E, 0x005F), (0x007B, 0x007E), (0x00A4, 0x00A4), (0x00A7, 0x00A8), (0x00B0, 0x00B1),
        (0x00B7, 0x00B7), (0x00D7, 0x00D7), (0x00F7, 0x00F7), (0x02C9, 0x02C9), (0x0391, 0x03A1), (0x03A3, 0x03A9),
        (0x03B1, 0x03C1), (0x03C3, 0x03C9), (0x2014, 0x2016), (0x2018, 0x2019), (0x201C, 0x201D), (0x2026, 0x2026),
        (0x2030, 0x2030), (0x203B, 0x203B), (0x20AC, 0x20AC), (0x2103, 0x2103), (0x2116, 0x2116), (0x2160, 0x216B),
        (0x2190, 0x2193), (0x2208, 0x2208), (0x220F, 0x220F), (0x2211, 0x2211), (0x221A, 0x221A), (0x221D, 0x221E),
        (0x2220, 0x2220), (0x2225, 0x2225), (0x2227, 0x222B), (0x222E, 0x222E), (0x2234, 0x2237), (0x223D, 0x223D),
        (0x2248, 0x2248), (0x224C, 0x224C), (0x2260, 0x2261), (0x2264, 0x2265), (0x226E, 0x226F), (0x2299, 0x2299),
        (0x22A5, 0x22A5), (0x2312, 0x2312), (0x2460, 0x2469), (0x2474, 0x249B), (0x2500, 0x250E), (0x2510, 0x254B),
        (0x25A0, 0x25A1), (0x25B2, 0x25B3), (0x25C6, 0x25C7), (0x25CB, 0x25CB), (0x25CE, 0x25CF), (0x2605, 0x2606),
        (0x2640, 0x2640), (0x2642, 0x2642), (0x3001, 0x3003), (0x3005, 0x3005), (0x3008, 0x3011), (0x3013, 0x3017),
        (0x3220, 0x3229), (0xFE3F, 0xFE3F), (0xFF01, 0xFF03), (0xFF06, 0xFF09), (0xFF0B, 0xFF0F), (0xFF1A, 0xFF20),
        (0xFF3B, 0xFF3D), (0xFF3F, 0xFF40), (0xFF5B, 0xFF5E), (0xFFE3, 0xFFE3)
    };

    /// <summary>Every listed word, ASCII letters in lower case.</summary>
    internal readonly HashSet<string> wordsSet = new(StringComparer.Ordinal);

    /// <summary>Bit i (0 to 6) when the character occurs at position i of some word; bit 7 for position 7 or later.</summary>
    internal readonly byte[] fastCheck = new byte[CharCount];

    /// <summary>Bit L - 1 when some word starting with the character has the capped length L = min(8, length).</summary>
    internal readonly byte[] fastLength = new byte[CharCount];

    /// <summary>The largest capped length of the words starting with the character; 0 when none does.</summary>
    internal readonly byte[] startCache = new byte[CharCount];

    /// <summary>Set when some word ends with the character.</summary>
    internal readonly BitArray endCache = new(CharCount);

    /// <summary>Set for every character of <see cref="SkipList"/>.</summary>
    internal readonly BitArray SkipBitArray = new(CharCount);

    /// <summary>The candidate word being built.</summary>
    internal char[] dectectedBuffer = Array.Empty<char>();

    // The length of the longest word, the bound of a candidate whose first character starts a word of eight or
    // more characters (the start table holds lengths capped at eight).
    private readonly int _longest;

    /// <summary>Builds the tables from <paramref name="words"/>; empty pieces are dropped, the others kept untrimmed.</summary>
    public SensitiveWordDetector(IEnumerable<string> words)
    {
        ArgumentNullException.ThrowIfNull(words);
        int longest = 0;
        foreach (string listed in words)
        {
            if (string.IsNullOrEmpty(listed))
            {
                continue;
            }

            string word = LowerAscii(listed);
            for (int i = 0; i < word.Length; i++)
            {
                fastCheck[word[i]] |= (byte)(1 << Math.Min(i, 7));
            }

            int capped = Math.Min(8, word.Length);
            char first = word[0];
            fastLength[first] |= (byte)(1 << (capped - 1));
            if (startCache[first] < capped)
            {
                startCache[first] = (byte)capped;
            }

            endCache[word[^1]] = true;
            wordsSet.Add(word);
            longest = Math.Max(longest, word.Length);
        }

        _longest = longest;
        dectectedBuffer = new char[longest];
        foreach ((int first, int last) in _skipRanges)
        {
            for (int c = first; c <= last; c++)
            {
                SkipBitArray[c] = true;
            }
        }
    }

    /// <summary>The characters ignored inside a word: white space, punctuation, symbols, Greek letters, numbers in circles and the like.</summary>
    public static string SkipList { get; } = BuildSkipList();

    /// <summary>Tables from a word list text, one word a line (carriage returns and line feeds both end a line).</summary>
    public static SensitiveWordDetector FromText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return new SensitiveWordDetector(text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>How many distinct words are listed.</summary>
    public int wordCount => wordsSet.Count;

    /// <summary>
    /// The listed words found in <paramref name="text"/>: from the start index of each to the length of its span
    /// in the text (skipped characters included), in the order found. The search goes on behind each match.
    /// </summary>
    public Dictionary<int, int> DetectIllegalWords(string? text)
    {
        var found = new Dictionary<int, int>();
        if (string.IsNullOrEmpty(text))
        {
            return found;
        }

        string work = LowerAscii(text);
        if (dectectedBuffer.Length < work.Length)
        {
            dectectedBuffer = new char[work.Length];
        }

        int last = work.Length - 1;
        int p = (fastCheck[work[0]] & 1) != 0 ? 0 : 1;
        while (p < work.Length)
        {
            while (p < last && (fastCheck[work[p]] & 1) == 0)
            {
                p++;
            }

            char start = work[p];
            if (startCache[start] != 0 && (fastLength[start] & 1) != 0)
            {
                found[p] = 1;
            }

            p = Extend(work, p, start, found);
            p++;
        }

        return found;
    }

    /// <summary>
    /// <paramref name="text"/> with every character of every found span replaced by the first character of
    /// <paramref name="mask"/>; a text with no listed word comes back unchanged.
    /// </summary>
    public string Filter(string text, string mask)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentException.ThrowIfNullOrEmpty(mask);
        Dictionary<int, int> found = DetectIllegalWords(text);
        if (found.Count == 0)
        {
            return text;
        }

        var masked = new StringBuilder(text);
        foreach ((int start, int length) in found)
        {
            for (int i = start; i < start + length; i++)
            {
                masked[i] = mask[0];
            }
        }

        return masked.ToString();
    }

    // Builds the candidate word starting at p one character at a time and answers where the search goes on: behind
    // a match, else at p. A candidate stops growing past the longest word that starts with its first character;
    // as the start table caps lengths at eight, a capped entry stands for any length up to the longest word.
    private int Extend(string work, int p, char start, Dictionary<int, int> found)
    {
        int limit = startCache[start] < 8 ? startCache[start] : _longest;
        dectectedBuffer[0] = start;
        int count = 1;
        int skipped = 0;
        for (int j = 1; p + j < work.Length; j++)
        {
            char next = work[p + j];
            if (SkipBitArray[next])
            {
                skipped++;
                continue;
            }

            int n = j - skipped;
            if (fastCheck[next] >> Math.Min(n, 7) == 0)
            {
                break;
            }

            dectectedBuffer[count++] = next;
            if (fastLength[start] >> Math.Min(n - 1, 7) != 0 && endCache[next])
            {
                if (wordsSet.Contains(new string(dectectedBuffer, 0, count)))
                {
                    found[p] = j + 1;
                    return p + j;
                }
            }
            else if (n > limit)
            {
                break;
            }
        }

        return p;
    }

    // Only the ASCII capitals A to Z are lowered: the word list and the texts agree on every other character as it is.
    private static string LowerAscii(string text)
    {
        if (!text.Any(c => c is >= 'A' and <= 'Z'))
        {
            return text;
        }

        return string.Create(text.Length, text, (span, source) =>
        {
            for (int i = 0; i < source.Length; i++)
            {
                char c = source[i];
                span[i] = c is >= 'A' and <= 'Z' ? (char)(c + ('a' - 'A')) : c;
            }
        });
    }

    private static string BuildSkipList()
    {
        var list = new StringBuilder(SkipCount);
        foreach ((int first, int last) in _skipRanges)
        {
            for (int c = first; c <= last; c++)
            {
                list.Append((char)c);
            }
        }

        return list.ToString();
    }
}
