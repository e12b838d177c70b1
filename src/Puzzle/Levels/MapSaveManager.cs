using Kingsgate.Puzzle.Records;

namespace Kingsgate.Puzzle.Levels;

/// <summary>
/// The built-in levels and the player's progress in each: one live level object per level for the whole run, read
/// from its save file the first time the level is asked for and written back by <see cref="MapSave.Save"/>.
/// The game calls <see cref="Configure"/> once at start-up, before anything else here. Main thread only.
/// </summary>
public static class MapSaveManager
{
    private static readonly List<MapSave> _defaultSaves = [];
    private static readonly Dictionary<string, MapSave> _defaultSaveMap = [];
    private static readonly Dictionary<string, MapSave> _customSaver = [];
    private static string? _path;
    private static IPuzzleLog? _log;

    /// <summary>The save folder: the persistent data folder followed by "/Cache".</summary>
    public static string PATH => _path ?? throw NotConfigured();

    public static int count
    {
        get
        {
            EnsureConfigured();
            return _defaultSaves.Count;
        }
    }

    internal static IPuzzleLog log => _log ?? throw NotConfigured();

    /// <summary>
    /// Reads the built-in level text and sets the data folder and the log. Any earlier levels and live level objects
    /// are dropped. A malformed level line throws <see cref="FormatException"/> and changes nothing.
    /// </summary>
    public static void Configure(string levelText, string persistentDataPath, IPuzzleLog log)
    {
        ArgumentNullException.ThrowIfNull(persistentDataPath);
        ArgumentNullException.ThrowIfNull(log);
        List<MapSave> levels = LevelText.Parse(levelText);
        var ids = new HashSet<string>();
        foreach (MapSave level in levels)
        {
            if (!LevelId.IsValid(level.id))
            {
                throw InvalidId(level.id);
            }

            if (!ids.Add(level.id))
            {
                throw DuplicateId(level.id);
            }
        }

        _path = persistentDataPath + "/Cache";
        _log = log;
        _customSaver.Clear();
        Clear();
        levels.ForEach(Add);
    }

    /// <summary>The live object of a level, or null when <paramref name="index"/> names no level.</summary>
    public static MapSave? Load(int index)
    {
        EnsureConfigured();
        return index < 0 || index >= _defaultSaves.Count ? null : Live(_defaultSaves[index]);
    }

    public static MapSave? LoadByID(string id)
    {
        MapSave? template = FindDefaultSaveByID(id);
        return template is null ? null : Live(template);
    }

    /// <summary>A fresh copy of a level at its start, not kept: for watching replays.</summary>
    public static MapSave? LoadNew(int index)
    {
        EnsureConfigured();
        return index < 0 || index >= _defaultSaves.Count ? null : _defaultSaves[index].Clone();
    }

    /// <summary>Starts a level over from its template, keeping its best replay. Nothing is written to disk.</summary>
    public static MapSave Reset(int index)
    {
        EnsureConfigured();
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _defaultSaves.Count);
        MapSave template = _defaultSaves[index];
        GameReplay? best = _customSaver.GetValueOrDefault(template.id)?.bestReplay;
        MapSave fresh = template.Clone();
        fresh.bestReplay = best;
        _customSaver[template.id] = fresh;
        return fresh;
    }

    public static int ID2Index(string id) => FindDefaultSaveByID(id)?.index ?? -1;

    public static MapSave? FindDefaultSaveByID(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        EnsureConfigured();
        return _defaultSaveMap.GetValueOrDefault(id);
    }

    /// <summary>
    /// Reads the save file of a level, or null when there is none or it cannot be read. An unreadable file (not a
    /// save, larger than a save can be, a device or a pipe, a layout that breaks the piece rules, or the save of
    /// another level than <paramref name="saveID"/>) is
    /// logged and left on disk until the next save replaces it. An id that no level could have names no file.
    /// </summary>
    public static MapSave? LoadCustomSaver(string saveID, int asLevelIndex)
    {
        ArgumentNullException.ThrowIfNull(saveID);
        if (!LevelId.IsValid(saveID))
        {
            log.Error("There is no save file for the level id \"" + saveID + "\": " + InvalidIdReason);
            return null;
        }

        TryEnsureFolder();
        string path = PATH + "/" + saveID + ".txt";
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            MapSave save = MapSave.DecodeFromJson(SaveFileText.Read(path), asLevelIndex);
            // The id in the file decides where the next save goes and which board it posts to, so a file that
            // names another level (copied, renamed or edited) must not take this level's place.
            if (save.id != saveID)
            {
                throw new FormatException("The save holds the level id \"" + save.id + "\" instead of \"" + saveID + "\".");
            }

            return save;
        }
        catch (Exception failure)
        {
            log.Error("The save file " + path + " cannot be read, so the level starts from the beginning: "
                + failure.Message);
            return null;
        }
    }

    public static void EnsureFolder() => Directory.CreateDirectory(PATH);

    // The folder is made on the first read, so that saving finds it; a data folder that cannot be written leaves
    // it unmade, and reading finds no save there, as in a folder with none.
    private static void TryEnsureFolder()
    {
        try
        {
            EnsureFolder();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Saving says so when it fails; a read needs no folder.
        }
    }

    /// <summary>Appends a built-in level; a second level with the same id is an error.</summary>
    public static void Add(MapSave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        if (!LevelId.IsValid(save.id))
        {
            throw InvalidId(save.id);
        }

        if (!_defaultSaveMap.TryAdd(save.id, save))
        {
            throw DuplicateId(save.id);
        }

        _defaultSaves.Add(save);
    }

    /// <summary>Empties the built-in list; the live level objects stay.</summary>
    public static void Clear()
    {
        _defaultSaves.Clear();
        _defaultSaveMap.Clear();
    }

    private static MapSave Live(MapSave template)
    {
        if (!_customSaver.TryGetValue(template.id, out MapSave? live))
        {
            live = LoadCustomSaver(template.id, template.index) ?? template.Clone();
            _customSaver[template.id] = live;
        }

        return live;
    }

    private static void EnsureConfigured()
    {
        if (_path is null)
        {
            throw NotConfigured();
        }
    }

    private static InvalidOperationException NotConfigured() =>
        new("MapSaveManager is not configured: call MapSaveManager.Configure with the level text at start-up.");

    private static ArgumentException DuplicateId(string id) => new("Two levels have the id " + id + ".");

    private static ArgumentException InvalidId(string id) => new("The level id \"" + id + "\" is not valid: " + InvalidIdReason);

    internal const string InvalidIdReason = "an id is 1 to 32 ASCII letters, digits or underscores.";
}
