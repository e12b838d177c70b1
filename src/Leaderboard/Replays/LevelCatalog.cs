using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Leaderboard.Replays;

/// <summary>
/// The game's built-in levels by id, read once from the same level text that the game ships. The levels are
/// templates: nothing ever plays on them, every check plays on its own copy.
/// </summary>
internal sealed class LevelCatalog
{
    private readonly Dictionary<string, MapSave> _levels;

    private LevelCatalog(Dictionary<string, MapSave> levels)
    {
        _levels = levels;
    }

    public int count => _levels.Count;

    public static LevelCatalog Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"The level text {path} cannot be read: {error.Message}", error);
        }
        var levels = new Dictionary<string, MapSave>(StringComparer.Ordinal);
        foreach (MapSave level in LevelText.Parse(text))
        {
            if (!levels.TryAdd(level.id, level))
            {
                throw new InvalidOperationException($"The level text {path} has two levels with the id {level.id}.");
            }
        }
        return new LevelCatalog(levels);
    }

    public MapSave? Find(string id) => _levels.GetValueOrDefault(id);
}
