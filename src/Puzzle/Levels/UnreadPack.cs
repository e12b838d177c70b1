namespace Kingsgate.Puzzle.Levels;

/// <summary>
/// A level pack added but not yet read whole: its text is fetched on first need, and single levels can be found in
/// it by id without decoding the rest, so the menu's one daily puzzle does not cost the whole daily pack. A level
/// found this way is the object the whole read later lists at the same place.
/// </summary>
internal sealed class UnreadPack(string name, Func<string?> readText)
{
    private readonly Dictionary<string, MapSave?> _found = [];
    private string? _text;
    private bool _fetched;

    /// <summary>The pack's name, which starts every id it holds, followed by an underscore.</summary>
    public string name { get; } = name;

    /// <summary>The levels found by id so far, by id.</summary>
    public IReadOnlyDictionary<string, MapSave?> found => _found;

    /// <summary>Whether <paramref name="id"/> is one this pack may hold.</summary>
    public bool MayHold(string id) => id.Length > name.Length && id[name.Length] == '_' && id.StartsWith(name, StringComparison.Ordinal);

    /// <summary>The pack's level text, fetched once; null when there is none.</summary>
    public string? Text()
    {
        if (!_fetched)
        {
            _text = readText();
            _fetched = true;
        }

        return _text;
    }

    /// <summary>
    /// The level <paramref name="id"/> decoded alone from the pack's text, or null when the text holds none; the
    /// answer is kept, so asking again every frame costs a lookup. A malformed line of that level throws
    /// <see cref="FormatException"/>.
    /// </summary>
    public MapSave? Find(string id)
    {
        if (!_found.TryGetValue(id, out MapSave? level))
        {
            level = Text() is { } text ? LevelText.Find(text, id) : null;
            _found[id] = level;
        }

        return level;
    }
}
