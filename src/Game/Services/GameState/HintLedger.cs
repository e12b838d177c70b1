using Kingsgate.Engine.Core.Storage;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Services.GameState;

/// <summary>
/// The levels on which a hint was shown. A pass of such a level, then or later, is assisted: it is kept and shown
/// like any other, but nothing of the level goes to the leaderboards, so a ranking only holds results found
/// unaided. The marks live in the stored preferences beside the settings, so the level files keep their format
/// and a mark outlives the run. Main thread only.
/// </summary>
public static class HintLedger
{
    /// <summary>The preference that lists the marked level ids.</summary>
    public const string MarkedLevelsKey = "hinted_levels";

    // Level ids come from the level text, where '|' separates the fields, so no id holds one.
    private const char Separator = '|';

    /// <summary>Marks <paramref name="level"/> as helped by a hint.</summary>
    public static void Mark(MapSave level)
    {
        ArgumentNullException.ThrowIfNull(level);
        HashSet<string> marked = Marked();
        if (marked.Add(level.id))
        {
            Prefs.SetString(MarkedLevelsKey, string.Join(Separator, marked.Order(StringComparer.Ordinal)));
        }
    }

    /// <summary>True when a hint was shown on <paramref name="level"/>, so its passes are assisted.</summary>
    public static bool IsAssisted(MapSave level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Marked().Contains(level.id);
    }

    private static HashSet<string> Marked() =>
        new(Prefs.GetString(MarkedLevelsKey).Split(Separator, StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
}
