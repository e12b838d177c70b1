using System.Text;

namespace Kingsgate.Engine.UI;

// Steps over the text by whole characters (a surrogate pair is one character, never split by the caret) and by
// words (runs of non-space characters), and the character counts that the limit is measured in.
public sealed partial class InputField
{
    private int ClampIndex(int index)
    {
        index = Math.Clamp(index, 0, _text.Length);
        return index > 0 && index < _text.Length && char.IsLowSurrogate(_text[index]) ? index - 1 : index;
    }

    private int PreviousIndex(int index) =>
        index <= 0 ? 0 : index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]) ? index - 2 : index - 1;

    private int NextIndex(int index) =>
        index >= _text.Length ? _text.Length
        : index + 1 < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1]) ? index + 2 : index + 1;

    private int WordStart(int index)
    {
        int i = PreviousIndex(index);
        while (i > 0 && char.IsWhiteSpace(_text[i]))
        {
            i = PreviousIndex(i);
        }

        while (i > 0 && !char.IsWhiteSpace(_text[i - 1]))
        {
            i = PreviousIndex(i);
        }

        return i;
    }

    private int WordEnd(int index)
    {
        int i = index;
        while (i < _text.Length && char.IsWhiteSpace(_text[i]))
        {
            i = NextIndex(i);
        }

        while (i < _text.Length && !char.IsWhiteSpace(_text[i]))
        {
            i = NextIndex(i);
        }

        return i;
    }

    private static int CountCharacters(string value) => value.EnumerateRunes().Count();

    private static string Truncate(string value, int characters)
    {
        var kept = new StringBuilder();
        int count = 0;
        foreach (Rune rune in value.EnumerateRunes())
        {
            if (count++ >= characters)
            {
                break;
            }

            kept.Append(rune.ToString());
        }

        return kept.ToString();
    }
}
