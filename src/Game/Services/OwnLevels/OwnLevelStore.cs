using System.Security.Cryptography;
using System.Text;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Services.OwnLevels;

/// <summary>
/// "My levels": the levels the player made and saved, one file per level in the folder <see cref="FolderName"/> of
/// the data folder, each holding the level's line in the level text's form (its starting layout and title). A file
/// is written atomically, so a crash leaves the old one or the new one whole. A level's id is made of its layout
/// (<see cref="IdOf"/>), so the same layout is one level however often it is made, played or opened from a code, and
/// its progress (best, stars, replay) lives in the save folder beside the other levels'. Main thread only.
/// </summary>
public static class OwnLevelStore
{
    /// <summary>The folder of the saved levels in the data folder.</summary>
    public const string FolderName = "MyLevels";

    private static readonly List<MapSave> _saved = [];
    private static string? _folder;

    /// <summary>The saved levels, oldest first, as registered with <see cref="MapSaveManager.AddOwn"/>.</summary>
    public static IReadOnlyList<MapSave> saved => _saved;

    /// <summary>The folder the levels are kept in; set by <see cref="Load"/>.</summary>
    public static string folder => _folder ?? throw new InvalidOperationException("OwnLevelStore.Load has not been called.");

    /// <summary>
    /// Reads every saved level of <paramref name="dataFolder"/> and registers it with the level catalogue, which must
    /// be configured; the levels of an earlier run are forgotten first. A file that is no level of the player's (not a
    /// level line, a layout that breaks the rules, an id that is not its layout's) is logged and left alone.
    /// </summary>
    public static void Load(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        _saved.Clear();
        _folder = Path.Combine(dataFolder, FolderName);
        if (!Directory.Exists(_folder))
        {
            return;
        }

        var found = new List<(DateTime Written, MapSave Level)>();
        foreach (string path in Directory.GetFiles(_folder, "*.txt"))
        {
            AtomicFile.RemoveStaleTemporaries(path);
            if (Read(path) is { } level)
            {
                found.Add((File.GetLastWriteTimeUtc(path), level));
            }
        }

        foreach ((_, MapSave level) in found.OrderBy(f => f.Written).ThenBy(f => f.Level.id, StringComparer.Ordinal))
        {
            _saved.Add(MapSaveManager.AddOwn(level));
        }
    }

    /// <summary>The id of the level with the starting layout <paramref name="layout"/>: the own prefix and a digest of the cells.</summary>
    public static string IdOf(string[,] layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        byte[] digest = SHA256.HashData(Encoding.UTF8.GetBytes(new MapSave { data = layout }.layout));
        return LevelId.OwnPrefix + Convert.ToHexStringLower(digest, 0, 10);
    }

    /// <summary>
    /// The catalogue's template of the level with <paramref name="layout"/>, added with <paramref name="title"/> for
    /// play when it is not there yet (an unsaved level the editor plays); saved or not, it keeps its progress.
    /// </summary>
    public static MapSave Draft(string title, string[,] layout)
    {
        string id = IdOf(layout);
        return MapSaveManager.FindDefaultSaveByID(id) ?? MapSaveManager.AddOwn(new MapSave { id = id, title = title, data = layout });
    }

    /// <summary>Whether the level with <paramref name="layout"/> is among the saved ones.</summary>
    public static bool IsSaved(string[,] layout)
    {
        string id = IdOf(layout);
        return _saved.Exists(level => level.id == id);
    }

    /// <summary>
    /// Saves the level with <paramref name="title"/> (a clean title) and <paramref name="layout"/> (which keeps the
    /// rules), or gives a saved one with the same layout the new title, and answers its template; null, with the
    /// failure logged and nothing changed, when the file cannot be written.
    /// </summary>
    public static MapSave? Save(string title, string[,] layout)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(layout);
        var level = new MapSave { id = IdOf(layout), title = title, data = layout };
        string path = Path.Combine(folder, level.id + ".txt");
        try
        {
            AtomicFile.WriteAllText(path, "\"" + level.id + "|" + level.title + "|" + level.layout + "||\"\n");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error("[OwnLevelStore] Could not save the level " + level.id + " to " + path + ": " + failure.Message);
            return null;
        }

        MapSave template = MapSaveManager.AddOwn(level);
        if (!_saved.Contains(template))
        {
            _saved.Add(template);
        }

        return template;
    }

    private static MapSave? Read(string path)
    {
        try
        {
            MapSave level = MapSave.DecodeMapData(File.ReadAllText(path), 0)
                ?? throw new FormatException("The file holds no level line.");
            string? fault = LayoutRules.FindFault(level.data);
            if (fault is not null || level.id != Path.GetFileNameWithoutExtension(path) || level.id != IdOf(level.data)
                || !OwnLevelTitle.IsClean(level.title))
            {
                throw new FormatException(fault ?? "The id, the file name, the layout and the title do not agree.");
            }

            return level;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error("[OwnLevelStore] The saved level " + path + " cannot be read and is left out: " + failure.Message);
            return null;
        }
    }
}
