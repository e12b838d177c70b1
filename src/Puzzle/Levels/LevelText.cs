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
}
