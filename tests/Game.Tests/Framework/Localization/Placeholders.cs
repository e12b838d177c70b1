namespace Kingsgate.Game.Tests.Framework.Localization;

/// <summary>Reads the argument indices that a composite format string refers to; doubled braces are literal text.</summary>
internal static class Placeholders
{
    /// <summary>The indices of the placeholders of <paramref name="format"/>, or null when it is not a valid format.</summary>
    public static SortedSet<int>? Of(string format)
    {
        var indices = new SortedSet<int>();
        int i = 0;
        while (i < format.Length)
        {
            char c = format[i];
            if (c == '}')
            {
                if (i + 1 >= format.Length || format[i + 1] != '}')
                {
                    return null;
                }

                i += 2;
                continue;
            }

            if (c != '{')
            {
                i++;
                continue;
            }

            if (i + 1 < format.Length && format[i + 1] == '{')
            {
                i += 2;
                continue;
            }

            int close = format.IndexOf('}', i);
            if (close < 0)
            {
                return null;
            }

            string inside = format[(i + 1)..close];
            int end = inside.IndexOfAny([',', ':']);
            if (!int.TryParse(end < 0 ? inside : inside[..end], out int index) || index < 0)
            {
                return null;
            }

            indices.Add(index);
            i = close + 1;
        }

        return indices;
    }
}
