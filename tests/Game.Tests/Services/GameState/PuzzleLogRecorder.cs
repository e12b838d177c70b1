using Kingsgate.Puzzle;

namespace Kingsgate.Game.Tests.Services.GameState;

/// <summary>Keeps what the level catalogue reports, so a test can see that nothing went wrong there.</summary>
internal sealed class PuzzleLogRecorder : IPuzzleLog
{
    public List<string> warnings { get; } = [];

    public List<string> errors { get; } = [];

    public void Message(string text)
    {
    }

    public void Warning(string text) => warnings.Add(text);

    public void Error(string text) => errors.Add(text);
}
