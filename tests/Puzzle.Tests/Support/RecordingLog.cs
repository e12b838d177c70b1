namespace Kingsgate.Puzzle.Tests.Support;

/// <summary>A log sink that keeps what it was told, so tests can check what the library reported.</summary>
internal sealed class RecordingLog : IPuzzleLog
{
    public List<string> messages { get; } = [];

    public List<string> warnings { get; } = [];

    public List<string> errors { get; } = [];

    public void Message(string text) => messages.Add(text);

    public void Warning(string text) => warnings.Add(text);

    public void Error(string text) => errors.Add(text);
}
