using Kingsgate.Engine.Core.Logging;
using Kingsgate.Puzzle;

namespace Kingsgate.Services.GameState;

/// <summary>Hands the puzzle library's reports to the engine's log, so they reach the console, the log file and the error forwarding.</summary>
public sealed class EngineLogForPuzzle : IPuzzleLog
{
    /// <inheritdoc />
    public void Message(string text) => Log.Message(text);

    /// <inheritdoc />
    public void Warning(string text) => Log.Warning(text);

    /// <inheritdoc />
    public void Error(string text) => Log.Error(text);
}
