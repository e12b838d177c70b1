using Kingsgate.Framework.Localization;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Services.GameState;

/// <summary>
/// The title of a level in the player's language. The level text holds one title per level, in the language it
/// was written in; the string tables hold a key per level id ("level_title_" and the id) in every shipped
/// language. The level packs bring their titles in a file of their own, "id|English|Chinese" per line, read by
/// <see cref="SetPackTitles"/>; the string tables' <see cref="ColumnKey"/> names the column a language reads. A
/// level with no title in either, or a blank one, shows its own title, so a level added to the text before its
/// key still has a name.
/// </summary>
public static class LevelTitle
{
    /// <summary>The start of a level's title key; the level's id follows.</summary>
    public const string KeyPrefix = "level_title_";

    /// <summary>The key whose value names the column of the pack titles that the loaded language reads.</summary>
    public const string ColumnKey = "level_title_column";

    // The columns of a pack title line after the id.
    private static readonly string[] Columns = ["English", "Chinese"];

    private static readonly Dictionary<string, string[]> _packTitles = [];

    /// <summary>
    /// Replaces the pack titles with those of <paramref name="titleTexts"/>; a line that is not "id|English|Chinese"
    /// throws <see cref="FormatException"/> and changes nothing.
    /// </summary>
    public static void SetPackTitles(IEnumerable<string> titleTexts)
    {
        ArgumentNullException.ThrowIfNull(titleTexts);
        var read = new Dictionary<string, string[]>();
        foreach (string text in titleTexts)
        {
            foreach (string raw in text.Split('\n'))
            {
                string line = raw.Trim();
                if (line.Length == 0)
                {
                    continue;
                }

                string[] fields = line.Split('|');
                if (fields.Length != Columns.Length + 1)
                {
                    throw new FormatException("A title line is not \"id|English|Chinese\": " + line);
                }

                read[fields[0]] = fields[1..];
            }
        }

        _packTitles.Clear();
        foreach ((string id, string[] titles) in read)
        {
            _packTitles[id] = titles;
        }
    }

    /// <summary>The key of the title of the level <paramref name="id"/>.</summary>
    public static string KeyOf(string id) => KeyPrefix + id;

    /// <summary>The title of <paramref name="save"/> from the loaded string tables, else its own title.</summary>
    public static string Of(MapSave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        if (Localize.TryGetValue(KeyOf(save.id), out string value, out _) && !string.IsNullOrWhiteSpace(value))
        {
            return value;
        }

        if (_packTitles.TryGetValue(save.id, out string[]? titles))
        {
            string column = Localize.TryGetValue(ColumnKey, out string named, out _) ? named : Columns[0];
            string title = titles[Math.Max(0, Array.IndexOf(Columns, column))];
            if (!string.IsNullOrWhiteSpace(title))
            {
                return title;
            }
        }

        return save.title;
    }
}
