using System.Globalization;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Services.GameState;

public static partial class GameController
{
    /// <summary>The stored streak of daily puzzles: the last day solved (yyyyMMdd), a colon, and the days in a row up to it.</summary>
    public const string DailyStreakKey = "daily_streak";

    /// <summary>The wall clock of the running host: its UTC date picks the daily puzzle.</summary>
    public static TimeProvider clock => GameHost.current?.options.clock ?? TimeProvider.System;

    /// <summary>Today, as a UTC calendar day.</summary>
    public static DateOnly today => LevelPacks.DayOf(clock.GetUtcNow());

    /// <summary>True while the active list is the daily puzzles': the open level is a day's puzzle, with no next or previous.</summary>
    public static bool isDailyOpen => MapSaveManager.activePack == LevelPacks.Daily;

    /// <summary>The days in a row, up to today or yesterday, whose daily puzzle was solved; 0 once a day was missed.</summary>
    public static int dailyStreak
    {
        get
        {
            (DateOnly? last, int streak) = ReadStreak();
            return last is { } day && day.AddDays(1) >= today ? streak : 0;
        }
    }

    /// <summary>True when today's daily puzzle has been solved.</summary>
    public static bool isTodaySolved => ReadStreak().last == today;

    /// <summary>
    /// Opens today's daily puzzle for play, making the daily list active; false (and nothing opened) when the
    /// shipped puzzles hold no level for today.
    /// </summary>
    public static bool OpenDaily()
    {
        if (MapSaveManager.CountOf(LevelPacks.Daily) == 0)
        {
            return false;
        }

        int index = MapSaveManager.UseListOf(LevelPacks.DailyIdOf(today));
        if (index < 0)
        {
            return false;
        }

        LoadSave(index);
        return true;
    }

    /// <summary>
    /// Counts the daily puzzle of <paramref name="day"/> as solved: the streak goes on from the day before, starts
    /// again at one after a gap, and stays as it is for a day counted already. One stored value, so one atomic write.
    /// </summary>
    public static void CountDailyPass(DateOnly day)
    {
        (DateOnly? last, int streak) = ReadStreak();
        if (last is { } counted && counted >= day)
        {
            return;
        }

        int next = last == day.AddDays(-1) ? streak + 1 : 1;
        Prefs.SetString(DailyStreakKey, LevelPacks.FormatDay(day) + ":" + next.ToString(CultureInfo.InvariantCulture));
    }

    // A stored value that does not read as a day and a count is no streak.
    private static (DateOnly? last, int streak) ReadStreak()
    {
        string[] parts = Prefs.GetString(DailyStreakKey, "").Split(':');
        return parts.Length == 2 && LevelPacks.ParseDay(parts[0]) is { } day
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int streak) && streak > 0
                ? (day, streak)
                : (null, 0);
    }
}
