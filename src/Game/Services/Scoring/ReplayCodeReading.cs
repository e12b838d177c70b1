using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Verifying;

namespace Kingsgate.Services.Scoring;

/// <summary>
/// A pasted solution code read against the built-in and pack levels: either the level it solves and the replay to watch,
/// or the fault and the string table key of the message that explains it. Reading changes nothing.
/// </summary>
public sealed class ReplayCodeReading
{
    private ReplayCodeReading(ReplayCodeFault fault, string levelId, int levelIndex, GameReplay? replay)
    {
        this.fault = fault;
        this.levelId = levelId;
        this.levelIndex = levelIndex;
        this.replay = replay;
    }

    /// <summary>Why the code cannot be watched, or <see cref="ReplayCodeFault.None"/>.</summary>
    public ReplayCodeFault fault { get; }

    /// <summary>The id of the level the code solves; "" with a fault.</summary>
    public string levelId { get; }

    /// <summary>The index of the level the code solves in the list that holds it; -1 with a fault.</summary>
    public int levelIndex { get; }

    /// <summary>The solution to watch; none with a fault.</summary>
    public GameReplay? replay { get; }

    /// <summary>The string table key of the message for <see cref="fault"/>; "" without one.</summary>
    public string messageKey => MessageKeyOf(fault);

    /// <summary>The key of the message for <paramref name="fault"/>.</summary>
    public static string MessageKeyOf(ReplayCodeFault fault) => fault switch
    {
        ReplayCodeFault.None => "",
        ReplayCodeFault.Empty => "code_empty",
        ReplayCodeFault.Malformed => "code_malformed",
        ReplayCodeFault.UnknownLevel => "code_unknown_level",
        _ => "code_not_solution",
    };

    /// <summary>
    /// Reads <paramref name="code"/>: it must decode, name a built-in or pack level, and its record must bring the king out
    /// of that level's starting layout and be marked completed. The catalogue must be configured.
    /// </summary>
    public static ReplayCodeReading Read(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return Fault(ReplayCodeFault.Empty);
        }

        if (!ReplayCode.TryDecode(code, out string levelId, out string recordText))
        {
            return Fault(ReplayCodeFault.Malformed);
        }

        MapSave? level = MapSaveManager.FindDefaultSaveByID(levelId);
        if (level is null)
        {
            return Fault(ReplayCodeFault.UnknownLevel);
        }

        if (!ReplayVerifier.Verify(level, recordText).isSolution)
        {
            return Fault(ReplayCodeFault.NotASolution);
        }

        var record = new GameRecord();
        record.Decode(recordText);
        return new ReplayCodeReading(ReplayCodeFault.None, level.id, level.index, new GameReplay(record));
    }

    private static ReplayCodeReading Fault(ReplayCodeFault fault) => new(fault, "", -1, null);
}
