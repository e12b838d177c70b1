using System.Globalization;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Scoring;

namespace Kingsgate.Leaderboard.Replays;

/// <summary>
/// The checks a score must pass beyond its fields: the check code the game computes from the score, and for a post
/// with a replay, that the replay solves the board's level in exactly the posted number of merged steps. Replays are
/// played on a board of each call's own, so any number of requests check at once.
/// </summary>
internal sealed class ScoreChecker
{
    private readonly int _checkKey;
    private readonly LevelCatalog _levels;

    public ScoreChecker(int checkKey, LevelCatalog levels)
    {
        _checkKey = checkKey;
        _levels = levels;
    }

    public int CheckCodeOf(int score) => ScoreCheck.Generate(score, _checkKey);

    /// <summary>Why the replay does not prove the score on the board <paramref name="key"/>, or null when it does.</summary>
    public string? JudgeReplay(string key, string replay, int score)
    {
        string? levelId = BoardKeys.LevelIdOf(key);
        if (levelId is null)
        {
            return "Replays are kept only on the boards of levels.";
        }

        MapSave? level = _levels.Find(levelId);
        if (level is null)
        {
            return $"There is no level {levelId} to check the replay on.";
        }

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
