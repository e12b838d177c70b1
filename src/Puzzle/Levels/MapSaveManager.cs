using Kingsgate.Puzzle.Records;

namespace Kingsgate.Puzzle.Levels;

/// <summary>
/// The built-in levels, the level packs, and the player's progress in each: one live level object per level for the
/// whole run, read from its save file the first time the level is asked for and written back by
/// <see cref="MapSave.Save"/>. One list is active at a time, the built-in one or a pack's (<see cref="Use"/>): the
/// indices of <see cref="Load"/>, <see cref="LoadNew"/>, <see cref="Reset"/> and <see cref="count"/> are the active
/// list's, so the screens that walk a list walk whichever is active. Ids are unique across every list, so a level's
/// save file and board are its own whichever list holds it. The game calls <see cref="Configure"/> once at start-up,
/// before anything else here, then <see cref="AddPack"/> per pack. A pack is read whole only when first needed (its
/// list made active, counted, or one of its levels opened by id); until then a level looked up by id is decoded
/// alone, which is what the menu's daily puzzle needs. Main thread only.
/// The player's own levels (<see cref="AddOwn"/>) stand beside the lists, from the index <see cref="OwnIndexBase"/>
/// on, so they are opened, restarted, watched and saved the same way, while the lists, their counts and their
/// unlocking know nothing of them.
/// </summary>
public static class MapSaveManager
{
    private static readonly List<MapSave> _builtIn = [];
    private static readonly Dictionary<string, List<MapSave>> _packs = [];
    private static readonly List<UnreadPack> _unread = [];
    private static readonly Dictionary<string, MapSave> _defaultSaveMap = [];
    private static readonly Dictionary<string, string?> _packOfId = [];
    private static List<MapSave> _defaultSaves = _builtIn;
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

    /// <summary>The start of the line logged when a pack's levels are read, which the pack's name follows.</summary>
    public const string PackReadLog = "[Levels] Read the level pack ";

    /// <summary>The pack whose list is active; null for the built-in levels.</summary>
    public static string? activePack { get; private set; }

    /// <summary>
    /// Adds a pack of levels whose text <paramref name="readLevelText"/> gives when the pack is first needed (null:
    /// the pack has no text, which it logs itself). Every id of the pack starts with the pack's name and an
    /// underscore, so a level is found in its pack without reading the others. A pack that cannot be read then (a
    /// malformed line, a bad or taken id, or one outside the pack's name) is logged as an error and left out whole.
    /// </summary>
    public static void AddPack(string pack, Func<string?> readLevelText)
    {
        ArgumentException.ThrowIfNullOrEmpty(pack);
        ArgumentNullException.ThrowIfNull(readLevelText);
        EnsureConfigured();
        if (_packs.ContainsKey(pack) || _unread.Exists(unread => unread.name == pack))
        {
            throw new ArgumentException("The pack " + pack + " is added already.");
        }

        _unread.Add(new UnreadPack(pack, readLevelText));
    }

    // Reads the unread pack whole and lists it; a pack that cannot be read is left out, and so are the levels
    // found in it alone.
    private static void Read(UnreadPack unread)
    {
        _unread.Remove(unread);
        if (unread.Text() is not { } text)
        {
            return;
        }

        List<MapSave> levels;
        try
        {
            levels = CheckedPack(unread, text);
        }
        catch (Exception error) when (error is FormatException or ArgumentException)
        {
            log.Error("The level pack " + unread.name + " cannot be read, so its levels are left out: " + error.Message);
            return;
        }

        _packs[unread.name] = levels;
        log.Message(PackReadLog + unread.name + ": " + levels.Count + " levels.");
        foreach (MapSave level in levels)
        {
            _defaultSaveMap[level.id] = level;
            _packOfId[level.id] = unread.name;
        }
    }

    private static List<MapSave> CheckedPack(UnreadPack unread, string text)
    {
        List<MapSave> levels = LevelText.Parse(text);
        var ids = new HashSet<string>();
        for (int k = 0; k < levels.Count; k++)
        {
            MapSave level = levels[k];
            if (!LevelId.IsValid(level.id))
            {
                throw InvalidId(level.id);
            }

            if (!unread.MayHold(level.id))
            {
                throw new ArgumentException("The level id " + level.id + " does not start with the pack's name, " + unread.name + "_.");
            }

            if (_defaultSaveMap.ContainsKey(level.id) || !ids.Add(level.id))
            {
                throw DuplicateId(level.id);
            }

            // A level already handed out keeps being the one listed.
            if (unread.found.GetValueOrDefault(level.id) is { } found)
            {
                levels[k] = found;
            }
        }

        return levels;
    }

    // Asked every frame the menu shows the daily puzzle, so it allocates nothing.
    private static UnreadPack? UnreadPackOf(string id)
    {
        foreach (UnreadPack unread in _unread)
        {
            if (unread.MayHold(id))
            {
                return unread;
            }
        }

        return null;
    }

    private static void ReadPackOf(string id)
    {
        if (UnreadPackOf(id) is { } unread)
        {
            Read(unread);
        }
    }

    // The level id of a pack not yet read, decoded alone; a malformed line leaves the whole pack out, as its read would.
    private static MapSave? FindUnread(string id)
    {
        if (UnreadPackOf(id) is not { } unread)
        {
            return null;
        }

        try
        {
            return unread.Find(id);
        }
        catch (FormatException)
        {
            Read(unread);
            return _defaultSaveMap.GetValueOrDefault(id);
        }
    }

    /// <summary>Makes the list of <paramref name="pack"/> the active one; null makes the built-in list active.</summary>
    public static void Use(string? pack)
    {
        EnsureConfigured();
        if (pack is not null && _unread.Find(unread => unread.name == pack) is { } unread)
        {
            Read(unread);
        }

        _defaultSaves = pack is null ? _builtIn
            : _packs.GetValueOrDefault(pack) ?? throw new ArgumentException("There is no level pack " + pack + ".", nameof(pack));
        activePack = pack;
    }

    /// <summary>How many levels <paramref name="pack"/> holds (null: the built-in list); 0 for a pack that was not added.</summary>
    public static int CountOf(string? pack)
    {
        EnsureConfigured();
        if (pack is not null && _unread.Find(unread => unread.name == pack) is { } unread)
        {
            Read(unread);
        }

        return pack is null ? _builtIn.Count : _packs.GetValueOrDefault(pack)?.Count ?? 0;
    }

    /// <summary>The pack that holds the level <paramref name="id"/>; null for a built-in or own level and for an unknown id.</summary>
    public static string? PackOf(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        EnsureConfigured();
        return _packOfId.TryGetValue(id, out string? pack) ? pack : FindUnread(id) is null ? null : UnreadPackOf(id)?.name;
    }

    /// <summary>
    /// Makes the list that holds the level <paramref name="id"/> active and answers the level's index in it; -1 (and
    /// no change) when no list holds it.
    /// </summary>
    public static int UseListOf(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        EnsureConfigured();
        if (!_defaultSaveMap.ContainsKey(id))
        {
            ReadPackOf(id);
        }

        if (!_packOfId.TryGetValue(id, out string? pack))
        {
            return -1;
        }

        Use(pack);
        return _defaultSaveMap[id].index;
    }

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

    /// <summary>The index of the level <paramref name="id"/> in the list that holds it, which may not be the active one; -1 for none.</summary>
    public static int ID2Index(string id) => FindDefaultSaveByID(id)?.index ?? -1;

    public static MapSave? FindDefaultSaveByID(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        EnsureConfigured();
        return _defaultSaveMap.GetValueOrDefault(id) ?? FindUnread(id) ?? _ownSaves.Find(own => own.id == id);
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

        _packOfId[save.id] = null;
        _builtIn.Add(save);
    }

    /// <summary>Empties the built-in list and drops every pack, making the built-in list active; the live level objects stay.</summary>
    public static void Clear()
    {
        _builtIn.Clear();
        _packs.Clear();
        _unread.Clear();
        _defaultSaveMap.Clear();
        _packOfId.Clear();
        _defaultSaves = _builtIn;
        activePack = null;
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
