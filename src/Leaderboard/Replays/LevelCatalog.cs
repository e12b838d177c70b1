using Kingsgate.Protocol;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Leaderboard.Replays;

/// <summary>
/// The game's levels by id, read once from the same files that the game ships: the built-in level text, the level
/// packs of every band beside it, and the daily puzzles, kept apart because their boards are the days'. The levels
/// are templates: nothing ever plays on them, every check plays on its own copy.
/// </summary>
internal sealed class LevelCatalog
{
    private readonly Dictionary<string, MapSave> _levels;
    private readonly Dictionary<string, MapSave> _daily;

    private LevelCatalog(int builtInCount, Dictionary<string, MapSave> levels, Dictionary<string, MapSave> daily)
    {
        this.builtInCount = builtInCount;
        _levels = levels;
        _daily = daily;
    }

    /// <summary>How many built-in levels there are: the most the total board counts.</summary>
    public int builtInCount { get; }

    /// <summary>How many levels have boards of their own: the built-in ones and those of the bands.</summary>
    public int count => _levels.Count;

    /// <summary>How many days have a daily puzzle.</summary>
    public int dailyCount => _daily.Count;

    /// <summary>Reads the built-in level text at <paramref name="path"/> and every pack in <paramref name="packsFolder"/>.</summary>
    public static LevelCatalog Load(string path, string packsFolder)
    {
        var levels = new Dictionary<string, MapSave>(StringComparer.Ordinal);
        AddAll(levels, path);
        int builtIn = levels.Count;
        foreach (string band in LevelPacks.bands)
        {
            AddAll(levels, Path.Combine(packsFolder, LevelPacks.LevelFileOf(band)));
        }

        var daily = new Dictionary<string, MapSave>(StringComparer.Ordinal);
        AddAll(daily, Path.Combine(packsFolder, LevelPacks.LevelFileOf(LevelPacks.Daily)));
        return new LevelCatalog(builtIn, levels, daily);
    }

    /// <summary>The level with a board of its own named <paramref name="id"/>, or null.</summary>
    public MapSave? Find(string id) => _levels.GetValueOrDefault(id);

    /// <summary>The daily puzzle of <paramref name="day"/>, or null when that day has none.</summary>
    public MapSave? FindDaily(DateOnly day) => _daily.GetValueOrDefault(LevelPacks.DailyIdOf(day));

    private static void AddAll(Dictionary<string, MapSave> levels, string path)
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

        foreach (MapSave level in LevelText.Parse(text))
        {
            if (!levels.TryAdd(level.id, level))
            {
                throw new InvalidOperationException($"The level text {path} has a level with the id {level.id}, which another level has already.");
            }
        }
    }

    /// <summary>
    /// Why no board has the key <paramref name="key"/>, or null when it names one: the total board, the board of a
    /// level of this catalogue, or the board of a day with a daily puzzle. Any other key is refused before it reaches
    /// the store, so no request makes a board.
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

        if (BoardKeys.DayOf(key) is DateOnly day)
        {
            return FindDaily(day) is not null ? null : $"There is no board {key}: there is no daily puzzle for that day.";
        }

        return $"There is no board {key}: the boards are {BoardKeys.Total}, {BoardKeys.LevelPrefix} followed by a level id and {BoardKeys.DailyPrefix} followed by a day.";
    }
}
