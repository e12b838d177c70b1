using Kingsgate.Protocol;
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

    /// <summary>
    /// Why no board has the key <paramref name="key"/>, or null when it names one: the total board, or the board of a
    /// level of this catalogue. Any other key is refused before it reaches the store, so no request makes a board.
    /// </summary>
    public string? CheckBoard(string key)
    {
        if (key == BoardKeys.Total)
        {
            return null;
        }

        if (BoardKeys.LevelIdOf(key) is string id)
        {
            return _levels.ContainsKey(id) ? null : $"There is no board {key}: there is no level {id}.";
        }

        return $"There is no board {key}: the boards are {BoardKeys.Total} and {BoardKeys.LevelPrefix} followed by a level id.";
    }
}
