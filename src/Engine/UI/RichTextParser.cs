using System.Globalization;
using System.Text;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.UI;

/// <summary>
/// Splits rich text into characters with their colour and size. Understood tags: <c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;color=#RRGGBBAA&gt;</c> and common colour names, <c>&lt;size=N&gt;</c>, and <c>&lt;b&gt;</c> /
/// <c>&lt;i&gt;</c> (accepted and drawn plain), each closed by its end tag. Anything else that looks like a tag is
/// text.
/// </summary>
internal static class RichTextParser
{
    private static readonly Dictionary<string, Color> _names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(1f, 0f, 0f),
        ["green"] = new Color(0f, 0.5f, 0f),
        ["lime"] = new Color(0f, 1f, 0f),
        ["blue"] = new Color(0f, 0f, 1f),
        ["white"] = Color.white,
        ["black"] = Color.black,
        ["yellow"] = new Color(1f, 1f, 0f),
        ["orange"] = new Color(1f, 0.647f, 0f),
        ["grey"] = new Color(0.5f, 0.5f, 0.5f),
        ["gray"] = new Color(0.5f, 0.5f, 0.5f),
        ["purple"] = new Color(0.5f, 0f, 0.5f),
        ["cyan"] = new Color(0f, 1f, 1f),
        ["magenta"] = new Color(1f, 0f, 1f),
    };

    /// <summary>One character to lay out.</summary>
    internal readonly record struct Item(int codepoint, int sourceIndex, Color32 color, float size);

    /// <summary>The characters of <paramref name="text"/>, tags read when <paramref name="rich"/>.</summary>
    internal static void Parse(string text, bool rich, Color baseColor, float baseSize, List<Item> output)
    {
        output.Clear();
        var colors = new Stack<Color32>();
        var sizes = new Stack<float>();
        Color32 baseColor32 = baseColor;
        int i = 0;
        while (i < text.Length)
        {
            if (rich && text[i] == '<' && TryTag(text, i, colors, sizes, baseColor, out int length))
            {
                i += length;
                continue;
            }

            Rune.DecodeFromUtf16(text.AsSpan(i), out Rune rune, out int consumed);
            output.Add(new Item(rune.Value, i, colors.Count > 0 ? colors.Peek() : baseColor32, sizes.Count > 0 ? sizes.Peek() : baseSize));
            i += Math.Max(1, consumed);
        }
    }

    /// <summary>The text without the tags that <see cref="Parse"/> would read.</summary>
    internal static string Strip(string text)
    {
        var items = new List<Item>();
        Parse(text, true, Color.white, 1f, items);
        var plain = new StringBuilder(text.Length);
        foreach (Item item in items)
        {
            plain.Append(char.ConvertFromUtf32(item.codepoint));
        }

        return plain.ToString();
    }

    private static bool TryTag(string text, int start, Stack<Color32> colors, Stack<float> sizes, Color baseColor, out int length)
    {
        length = 0;
        int end = text.IndexOf('>', start + 1);
        if (end < 0 || end - start > 40)
        {
            return false;
        }

        string tag = text.Substring(start + 1, end - start - 1);
        length = end - start + 1;
        switch (tag.ToLowerInvariant())
        {
            case "b" or "/b" or "i" or "/i":
                return true;
            case "/color":
                if (colors.Count > 0)
                {
                    colors.Pop();
                }

                return true;
            case "/size":
                if (sizes.Count > 0)
                {
                    sizes.Pop();
                }

                return true;
        }

        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            string value = tag[6..].Trim('"', '\'');
            if (Color.TryParseHex(value, out Color color) || _names.TryGetValue(value, out color))
            {
                // A tag's colour replaces the text colour but keeps the graphic's own transparency.
                colors.Push(color.WithAlpha(color.a * baseColor.a));
                return true;
            }

            return false;
        }

        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase)
            && float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out float size) && size > 0)
        {
            sizes.Push(size);
            return true;
        }

        return false;
    }
}
