namespace Kingsgate.Puzzle;

/// <summary>
/// Where the puzzle library writes what it has to report. The library has no logging of its own: the game hands
/// it the engine's log, the leaderboard service its own, tests a recorder.
/// </summary>
public interface IPuzzleLog
{
    void Message(string text);

    void Warning(string text);

    void Error(string text);
}
