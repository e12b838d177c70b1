using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Records;

namespace Kingsgate.Puzzle.Levels;

/// <summary>
/// One level: its id, title, current layout, the record of the current attempt and the best replay. The built-in
/// levels are templates; play always happens on a <see cref="Clone"/>.
/// </summary>
public class MapSave
{
    public const string EMPTY = "空";

    private const int CellCount = LevelGrid.Width * LevelGrid.Height;

    private static readonly JsonSerializerOptions FileFormat = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        IndentSize = 4,
        NewLine = "\n",
        // Titles and cells are Chinese: written as they are (the file is UTF-8), with only the escapes JSON needs.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    public string title = string.Empty;

    /// <summary>The current layout, indexed [x, y]: one cell id per cell.</summary>
    public string[,] data = NewGrid();

    /// <summary>The level's position in the built-in level text.</summary>
    public int index;

    /// <summary>Names the save file and the leaderboard board; never changes when levels are reordered.</summary>
    public string id = string.Empty;

    private GameRecord _record = new();
    private GameReplay? _bestReplay;

    public GameRecord record
    {
        get => _record;
        set => _record = value ?? throw new ArgumentNullException(nameof(value));
    }

    public GameReplay? bestReplay
    {
        get => _bestReplay;
        set => _bestReplay = value;
    }

    public bool hasReplay => _bestReplay is { isValid: true };

    /// <summary>The merged step count of the valid best replay; 0 means the level has no best yet.</summary>
    public int bestMergedStep => hasReplay ? _bestReplay!.totalMergedStep : 0;

    public int mergedStep => _record.mergedStepCount;

    /// <summary>The 20 cells in the level text's order: rows from the top, each row from the left.</summary>
    public string layout
    {
        get
        {
            var text = new StringBuilder(CellCount);
            for (int k = 0; k < CellCount; k++)
            {
                text.Append(data[k % LevelGrid.Width, LevelGrid.Height - 1 - k / LevelGrid.Width]);
            }

            return text.ToString();
        }
    }

    public void AddStep(Point2 pos, Direction dir) => _record.AddStep(pos, dir);

    /// <summary>
    /// Makes the current record the best replay, unless a valid best with at least one step is not beaten by it.
    /// The best replay then wraps the current record itself, until a reset gives the level a new record.
    /// </summary>
    public void UpdateBest()
    {
        if (_bestReplay is { isValid: true, totalStep: > 0 } && _record.mergedStepCount >= _bestReplay.totalMergedStep)
        {
            MapSaveManager.log.Warning("Update best warning!!!!");
            return;
        }

        _bestReplay = new GameReplay(_record);
    }

    /// <summary>A copy of the title, index, id and layout, with a new empty record and no best replay.</summary>
    public MapSave Clone() => new()
    {
        title = title,
        index = index,
        id = id,
        data = (string[,])data.Clone(),
    };

    /// <summary>The save file text: the current layout as a level line, the record and the best replay.</summary>
    public string Encoding()
    {
        var file = new MapSaveJson
        {
            mapStr = "\"" + id + "|" + title + "|" + layout + "||\"\n",
            replayStr = _record.Encode(),
            bestReplayStr = hasReplay ? _bestReplay!.Encode() : string.Empty,
        };
        return JsonSerializer.Serialize(file, FileFormat);
    }

    /// <summary>
    /// Writes the save file, replacing the old one atomically: the text goes to a temporary file beside it, is
    /// flushed to disk and renamed over the old file, so a crash mid-write leaves the old save whole. A failed
    /// write is logged as an error and the old file stays; the level object keeps its progress for the next save.
    /// An id that no level could have is refused the same way, so it never becomes a path outside the save folder.
    /// </summary>
    public void Save()
    {
        if (!LevelId.IsValid(id))
        {
            MapSaveManager.log.Error("Could not save the level with the id \"" + id + "\": " + MapSaveManager.InvalidIdReason);
            return;
        }

        string path = MapSaveManager.PATH + "/" + id + ".txt";
        string temporary = path + ".tmp";
        try
        {
            MapSaveManager.EnsureFolder();
            byte[] bytes = Utf8NoMark.GetBytes(Encoding());
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            MapSaveManager.log.Error("Could not save level " + id + " to " + path + ": " + failure.Message);
            DeleteQuietly(temporary);
        }
    }

    /// <summary>
    /// Reads one level line: id, title and the 20 layout cells between bars, inside double quotes. Null for a line
    /// with nothing but quotes, bars and line breaks.
    /// </summary>
    public static MapSave? DecodeMapData(string line, int index)
    {
        ArgumentNullException.ThrowIfNull(line);
        string trimmed = line.Trim('\r', '\n', '"', '|');
        if (trimmed.Length == 0)
        {
            return null;
        }

        string[] fields = trimmed.Split('|');
        if (fields.Length != 3)
        {
            throw new FormatException("Line format is wrong:" + trimmed);
        }

        string cells = fields[2];
        if (cells.Length != CellCount)
        {
            throw new FormatException("Layout is not 20 cells:" + trimmed);
        }

        var save = new MapSave { index = index, id = fields[0], title = fields[1] };
        for (int k = 0; k < CellCount; k++)
        {
            save.data[k % LevelGrid.Width, LevelGrid.Height - 1 - k / LevelGrid.Width] = cells[k].ToString();
        }

        return save;
    }

    /// <summary>
    /// Rebuilds a level from save file text. A file that is no save, or whose layout breaks the piece rules, throws
    /// <see cref="FormatException"/> or <see cref="JsonException"/>. The best replay is always present afterwards;
    /// it is valid only when its text said completed.
    /// </summary>
    public static MapSave DecodeFromJson(string jsonStr, int index)
    {
        ArgumentNullException.ThrowIfNull(jsonStr);
        // Text with a lone surrogate (only a string built in code can hold one) reads with a replacement character.
        MapSaveJson file = JsonSerializer.Deserialize<MapSaveJson>(Utf8NoMark.GetBytes(jsonStr), FileFormat)
            ?? throw new FormatException("The save file holds no object.");
        MapSave save = DecodeMapData(file.mapStr ?? string.Empty, index)
            ?? throw new FormatException("The save file has no layout.");
        string? fault = LayoutRules.FindFault(save.data);
        if (fault is not null)
        {
            throw new FormatException("The saved layout breaks the piece rules: " + fault);
        }

        var record = new GameRecord();
        record.Decode(file.replayStr ?? string.Empty);
        save.record = record;
        var best = new GameRecord();
        best.Decode(file.bestReplayStr ?? string.Empty);
        save.bestReplay = new GameReplay(best);
        return save;
    }

    public override string ToString() => id + "|" + title + "|" + layout;

    private static string[,] NewGrid()
    {
        var grid = new string[LevelGrid.Width, LevelGrid.Height];
        for (int x = 0; x < LevelGrid.Width; x++)
        {
            for (int y = 0; y < LevelGrid.Height; y++)
            {
                grid[x, y] = EMPTY;
            }
        }

        return grid;
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The write has failed and been logged already; a leftover temporary file is overwritten by the next save.
        }
    }
}
