using System.Globalization;

namespace Kingsgate.Puzzle.Levels;

/// <summary>
/// The level packs shipped beside the built-in levels, as the game and the service both find them: one level text
/// per pack in the folder <see cref="Folder"/>, with its pars and titles beside it. The bands are listed from the
/// easiest; the daily pack holds one level per UTC day, whose id names the day.
/// </summary>
public static class LevelPacks
{
    /// <summary>The folder of the packs, beside the built-in level text.</summary>
    public const string Folder = "packs";

    /// <summary>The pack of the daily puzzles.</summary>
    public const string Daily = "daily";

    /// <summary>The start of a daily level's id; the day follows as yyyyMMdd.</summary>
    public const string DailyIdPrefix = "daily_";

    private const string DayFormat = "yyyyMMdd";

    /// <summary>The bands of levels by difficulty, from the easiest.</summary>
    public static IReadOnlyList<string> bands { get; } = ["easy", "medium", "hard", "expert"];

    /// <summary>The file name of a pack's level text.</summary>
    public static string LevelFileOf(string pack) => pack + ".txt";

    /// <summary>The file name of a pack's pars.</summary>
    public static string ParFileOf(string pack) => pack + ".par.txt";

    /// <summary>The file name of a pack's titles, "id|English|Chinese" per line.</summary>
    public static string TitleFileOf(string pack) => pack + ".titles.txt";

    /// <summary>The id of the daily level of <paramref name="day"/>.</summary>
    public static string DailyIdOf(DateOnly day) => DailyIdPrefix + FormatDay(day);

    /// <summary>The day a daily level's id names, or null for any other id.</summary>
    public static DateOnly? DayOfDailyId(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return id.StartsWith(DailyIdPrefix, StringComparison.Ordinal) ? ParseDay(id[DailyIdPrefix.Length..]) : null;
    }

    /// <summary>A day as eight digits, yyyyMMdd.</summary>
    public static string FormatDay(DateOnly day) => day.ToString(DayFormat, CultureInfo.InvariantCulture);

    /// <summary>The day that eight digits yyyyMMdd name, or null when they name none.</summary>
    public static DateOnly? ParseDay(string text) =>
        text.Length == DayFormat.Length && text.All(char.IsAsciiDigit)
        && DateOnly.TryParseExact(text, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly day)
            ? day
            : null;

    /// <summary>The UTC calendar day of <paramref name="moment"/>.</summary>
    public static DateOnly DayOf(DateTimeOffset moment) => DateOnly.FromDateTime(moment.UtcDateTime);
}
