using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.Localization;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Services.GameState;

/// <summary>
/// The title of a level in the player's language. The level text holds one title per level, in the language it
/// was written in; the string tables hold a key per level id ("level_title_" and the id) in every shipped
/// language. The level packs bring their titles in a file of their own, "id|English|Chinese" per line, which
/// <see cref="SetPackTitles"/> names and which is read when a title of its pack is first asked for; the string
/// tables' <see cref="ColumnKey"/> names the column a language reads. A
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
    private static readonly Dictionary<string, Func<string?>> _unreadPacks = [];

    /// <summary>
    /// Replaces the pack titles with those that <paramref name="readers"/> give by pack, each read the first time a
    /// title of a level of its pack (whose id starts with the pack's name and an underscore) is asked for. A pack
    /// whose titles are missing or hold a line that is not "id|English|Chinese" is logged, and its levels show
    /// their own (English) titles.
    /// </summary>
    public static void SetPackTitles(IReadOnlyDictionary<string, Func<string?>> readers)
    {
        ArgumentNullException.ThrowIfNull(readers);
        _packTitles.Clear();
        _unreadPacks.Clear();
        foreach ((string pack, Func<string?> read) in readers)
        {
            _unreadPacks[pack] = read;
        }
    }

    // Reads the titles of the pack that may hold the level id, once. Asked every frame the menu shows a title, so
    // it allocates nothing until it reads.
    private static void ReadPackOf(string id)
    {
        foreach ((string pack, Func<string?> read) in _unreadPacks)
        {
            if (id.Length > pack.Length && id[pack.Length] == '_' && id.StartsWith(pack, StringComparison.Ordinal))
            {
                _unreadPacks.Remove(pack);
                Read(pack, read);
                return;
            }
        }
    }

    private static void Read(string pack, Func<string?> read)
    {
        if (read() is not { } text)
        {
            return;
        }

        try
        {
            foreach ((string level, string[] titles) in Parse(text))
            {
                _packTitles[level] = titles;
            }
        }
        catch (FormatException error)
        {
            Log.Error("The titles of the level pack " + pack + " cannot be read, so its levels show their English titles: " + error.Message);
        }
    }

    // The titles of one pack's title text by level id; a line that is not "id|English|Chinese" throws.
    private static Dictionary<string, string[]> Parse(string text)
    {
        var read = new Dictionary<string, string[]>();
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

        return read;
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

        ReadPackOf(save.id);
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
