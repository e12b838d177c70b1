using System.Text;

namespace Kingsgate.Game.Tests.Publish;

/// <summary>Reads the program out of a desktop entry's Exec value as a desktop menu does.</summary>
internal static class DesktopExec
{
    /// <summary>
    /// The program an Exec value starts: the value's string escapes undone first (\s \n \t \r \\), then its first
    /// argument taken, unquoted (inside double quotes \" \` \$ \\ stand for the character) and with %% read as %.
    /// </summary>
    public static string Program(string value)
    {
        string text = UndoStringEscapes(value);
        var program = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"')
            {
                quoted = !quoted;
            }
            else if (quoted && c == '\\' && i + 1 < text.Length && "\"`$\\".Contains(text[i + 1]))
            {
                program.Append(text[++i]);
            }
            else if (c == '%' && i + 1 < text.Length && text[i + 1] == '%')
            {
                program.Append(text[++i]);
            }
            else if (c == ' ' && !quoted)
            {
                break;
            }
            else
            {
                program.Append(c);
            }
        }

        return program.ToString();
    }

    private static string UndoStringEscapes(string value)
    {
        var text = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                char next = value[++i];
                text.Append(next switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', _ => next });
            }
            else
            {
                text.Append(value[i]);
            }
        }

        return text.ToString();
    }
}
