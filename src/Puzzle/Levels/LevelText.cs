namespace Kingsgate.Puzzle.Levels;

/// <summary>The built-in level text: level lines separated by commas. Pure and thread-safe.</summary>
public static class LevelText
{
    /// <summary>
    /// Decodes every level of the text in order. Each comma-separated piece is decoded with its place in the split
    /// as the level's index; empty pieces are skipped but still use up their place. A malformed line throws
    /// <see cref="FormatException"/>.
    /// </summary>
    public static List<MapSave> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var levels = new List<MapSave>();
        string[] pieces = text.Split(',');
        for (int k = 0; k < pieces.Length; k++)
        {
            MapSave? level = MapSave.DecodeMapData(pieces[k], k);
            if (level is not null)
            {
                levels.Add(level);
            }
        }

        return levels;
    }

    /// <summary>
    /// The level <paramref name="id"/> of the text, decoded alone with the index that <see cref="Parse"/> gives it, or
    /// null when no level of the text has that id. A malformed line holding the id throws <see cref="FormatException"/>.
    /// </summary>
    public static MapSave? Find(string text, string id)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(id);
        // Levels are split at commas, so none holds one: the level's piece runs between the commas around the id,
        // and its index is the number of commas before it.
        string key = id + "|";
        for (int at = text.IndexOf(key, StringComparison.Ordinal); at >= 0; at = text.IndexOf(key, at + key.Length, StringComparison.Ordinal))
        {
            int start = at == 0 ? 0 : text.LastIndexOf(',', at - 1) + 1;
            int end = text.IndexOf(',', at);
            string piece = text[start..(end < 0 ? text.Length : end)];
            if (MapSave.DecodeMapData(piece, text.AsSpan(0, start).Count(',')) is { } level && level.id == id)
            {
                return level;
            }
        }

        return null;
    }
}
