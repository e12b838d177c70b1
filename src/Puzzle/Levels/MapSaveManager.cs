using Kingsgate.Puzzle.Records;

namespace Kingsgate.Puzzle.Levels;

/// <summary>
/// The built-in levels and the player's progress in each: one live level object per level for the whole run, read
/// from its save file the first time the level is asked for and written back by <see cref="MapSave.Save"/>.
/// The game calls <see cref="Configure"/> once at start-up, before anything else here. Main thread only.
/// The player's own levels (<see cref="AddOwn"/>) stand beside the built-in ones, from the index
/// <see cref="OwnIndexBase"/> on, so they are opened, restarted, watched and saved the same way, while the built-in
/// list, its count and its unlocking know nothing of them.
/// </summary>
public static class MapSaveManager
{
    private static readonly List<MapSave> _defaultSaves = [];
    private static readonly Dictionary<string, MapSave> _defaultSaveMap = [];
    private static readonly Dictionary<string, MapSave> _customSaver = [];
    private static readonly List<MapSave> _ownSaves = [];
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

    /// <summary>The index of the first of the player's own levels: far above any built-in level's.</summary>
    public const int OwnIndexBase = 1 << 20;

    /// <summary>How many own levels have been added in this run.</summary>
    public static int ownCount => _ownSaves.Count;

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
        _ownSaves.Clear();
        Clear();
        levels.ForEach(Add);
    }

    /// <summary>The live object of a level, or null when <paramref name="index"/> names no level.</summary>
    public static MapSave? Load(int index)
    {
        EnsureConfigured();
        return Template(index) is { } template ? Live(template) : null;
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
        return Template(index)?.Clone();
    }

    /// <summary>Starts a level over from its template, keeping its best replay. Nothing is written to disk.</summary>
    public static MapSave Reset(int index)
    {
        EnsureConfigured();
        MapSave template = Template(index)
            ?? throw new ArgumentOutOfRangeException(nameof(index), index, "There is no level " + index + ".");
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
        return _defaultSaveMap.GetValueOrDefault(id) ?? _ownSaves.Find(own => own.id == id);
    }

    /// <summary>Whether <paramref name="index"/> is in the range of the player's own levels.</summary>
    public static bool IsOwn(int index) => index >= OwnIndexBase;

    /// <summary>
    /// Adds one of the player's own levels (id, title and starting layout of <paramref name="level"/>) and answers
    /// its template, whose index is in the own range. An id already added keeps its place and takes the new title;
    /// an id without <see cref="LevelId.OwnPrefix"/>, or a layout that breaks the piece rules, is refused with an
    /// <see cref="ArgumentException"/>, so an own level never takes a built-in or pack level's saves or board.
    /// </summary>
    public static MapSave AddOwn(MapSave level)
    {
        ArgumentNullException.ThrowIfNull(level);
        EnsureConfigured();
        if (!LevelId.IsOwn(level.id))
        {
            throw new ArgumentException("The level id \"" + level.id + "\" is not an own level's id.", nameof(level));
        }

        if (LayoutRules.FindFault(level.data) is { } fault)
        {
            throw new ArgumentException("The own level " + level.id + " breaks the piece rules: " + fault, nameof(level));
        }

        if (_ownSaves.Find(own => own.id == level.id) is { } known)
        {
            known.title = level.title;
            if (_customSaver.TryGetValue(known.id, out MapSave? live))
            {
                live.title = level.title;
            }

            return known;
        }

        MapSave template = level.Clone();
        template.index = OwnIndexBase + _ownSaves.Count;
        _ownSaves.Add(template);
        return template;
    }

    /// <summary>
    /// Reads the save file of a level, or null when there is none or it cannot be read. An unreadable file (not a
    /// save, a layout that breaks the piece rules, or the save of another level than <paramref name="saveID"/>) is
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

        EnsureFolder();
        string path = PATH + "/" + saveID + ".txt";
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            MapSave save = MapSave.DecodeFromJson(File.ReadAllText(path), asLevelIndex);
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

    /// <summary>Appends a built-in level; a second level with the same id, or an own level's id, is an error.</summary>
    public static void Add(MapSave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        if (!LevelId.IsValid(save.id) || LevelId.IsOwn(save.id))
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

    private static MapSave? Template(int index)
    {
        if (IsOwn(index))
        {
            int own = index - OwnIndexBase;
            return own < _ownSaves.Count ? _ownSaves[own] : null;
        }

        return index < 0 || index >= _defaultSaves.Count ? null : _defaultSaves[index];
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
