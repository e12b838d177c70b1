using System.Globalization;

namespace Kingsgate.Protocol;

/// <summary>The keys of the leaderboard's boards: the game writes them into its requests and the service reads them back.</summary>
public static class BoardKeys
{
    /// <summary>The total board: the number of levels a player has unlocked.</summary>
    public const string Total = "A_5_QY_998";

    /// <summary>The prefix of a level's board; the level id follows it.</summary>
    public const string LevelPrefix = "A_5_QY_Level_";

    /// <summary>The prefix of a day's board of the daily puzzle; the UTC day follows it as yyyyMMdd.</summary>
    public const string DailyPrefix = "A_5_QY_Daily_";

    private const string DayFormat = "yyyyMMdd";

    /// <summary>The level id of a level board's key, or null for any other key.</summary>
    public static string? LevelIdOf(string key) =>
        key.Length > LevelPrefix.Length && key.StartsWith(LevelPrefix, StringComparison.Ordinal) ? key[LevelPrefix.Length..] : null;

    /// <summary>The key of the daily puzzle's board of <paramref name="day"/>.</summary>
    public static string DailyKeyOf(DateOnly day) => DailyPrefix + day.ToString(DayFormat, CultureInfo.InvariantCulture);

    /// <summary>The day of a daily board's key, or null for any other key (a day that is not a real date included).</summary>
    public static DateOnly? DayOf(string key)
    {
        if (!key.StartsWith(DailyPrefix, StringComparison.Ordinal))
        {
            return null;
        }

        string digits = key[DailyPrefix.Length..];
        return digits.Length == DayFormat.Length && digits.All(char.IsAsciiDigit)
            && DateOnly.TryParseExact(digits, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly day)
                ? day
                : null;
    }
}
