using System.Globalization;
using Kingsgate.Protocol;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Scoring;
using Kingsgate.Puzzle.Verifying;

namespace Kingsgate.Leaderboard.Replays;

/// <summary>
/// The checks a score must pass beyond its fields. The check code the game computes from the score only shows the
/// post came from something that knows the game's key, which ships with the game; the proof is the rest: a level
/// board's score must come with a replay that solves the level in exactly that many merged steps, and the total
/// board's score (the number of unlocked levels) must be a number of built-in levels the service knows. A day's board
/// of the daily puzzle takes the same proof on that day's level, and only while the day is open: from its start (UTC)
/// until a day after its end, so a pass made just before midnight still arrives. Replays are played on a board of
/// each call's own, so any number of requests check at once.
/// </summary>
internal sealed class ScoreChecker
{
    private readonly int _checkKey;
    private readonly LevelCatalog _levels;
    private readonly TimeProvider _clock;

    public ScoreChecker(int checkKey, LevelCatalog levels, TimeProvider clock)
    {
        _checkKey = checkKey;
        _levels = levels;
        _clock = clock;
    }

    public int CheckCodeOf(int score) => ScoreCheck.Generate(score, _checkKey);

    /// <summary>Why no board has the key <paramref name="key"/>, or null when it names one.</summary>
    public string? CheckBoard(string key) => _levels.CheckBoard(key);

    /// <summary>
    /// Why <paramref name="score"/> (with its replay, if any) is not proven on the board <paramref name="key"/>, or null
    /// when it is. The key must name a board (<see cref="CheckBoard"/>).
    /// </summary>
    public string? Judge(string key, int score, string? replay)
    {
        if (replay is not null)
        {
            return JudgeReplay(key, replay, score);
        }

        if (BoardKeys.LevelIdOf(key) is not null || BoardKeys.DayOf(key) is not null)
        {
            return "A level score is stored only with the replay that reaches the exit in that many steps.";
        }

        if (key == BoardKeys.Total && (score < 1 || score > _levels.builtInCount))
        {
            return string.Format(CultureInfo.InvariantCulture,
                "The total board counts unlocked levels: its score must be from 1 to {0}.", _levels.builtInCount);
        }

        return null;
    }

    private string? JudgeReplay(string key, string replay, int score)
    {
        if (BoardKeys.DayOf(key) is DateOnly day)
        {
            return JudgeDay(day) ?? JudgeLevel(_levels.FindDaily(day)!, replay, score);
        }

        string? levelId = BoardKeys.LevelIdOf(key);
        if (levelId is null)
        {
            return "Replays are kept only on the boards of levels.";
        }

        // The key was checked against the catalogue before the score was judged.
        MapSave level = _levels.Find(levelId) ?? throw new InvalidOperationException($"There is no level {levelId} to check the replay on.");

        return JudgeLevel(level, replay, score);
    }

    // Why the board of the daily puzzle of <paramref name="day"/> takes no score now, or null when it does.
    private string? JudgeDay(DateOnly day)
    {
        DateOnly today = DateOnly.FromDateTime(_clock.GetUtcNow().UtcDateTime);
        string named = day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (_levels.FindDaily(day) is null)
        {
            return $"There is no daily puzzle for {named}.";
        }

        if (day > today)
        {
            return $"The daily puzzle of {named} has not begun yet: it opens at 00:00 UTC that day.";
        }

        if (day.AddDays(1) < today)
        {
            return $"The daily puzzle of {named} ended more than a day ago: its board takes no more scores.";
        }

        return null;
    }

    private static string? JudgeLevel(MapSave level, string replay, int score)
    {
        ReplayVerdict verdict = ReplayVerifier.Verify(level, replay);
        if (!verdict.completed)
        {
            return "The replay is not marked completed.";
        }

        if (!verdict.isSolution)
        {
            return "The replay does not solve the level: " + verdict.error;
        }

        if (verdict.mergedStepCount != score)
        {
            return string.Format(CultureInfo.InvariantCulture,
                "The replay solves the level in {0} merged steps, but the posted score is {1}.", verdict.mergedStepCount, score);
        }

        return null;
    }
}
