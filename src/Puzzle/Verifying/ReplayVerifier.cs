using System.Globalization;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;

namespace Kingsgate.Puzzle.Verifying;

/// <summary>
/// Plays a record's text on a private board built from a level layout and says whether it solves the level.
/// Every call works on its own copies, so any number of threads may verify at once, sharing the level templates.
/// </summary>
public static class ReplayVerifier
{
    /// <summary>Verifies a record against the starting layout of <paramref name="level"/> (which is not changed).</summary>
    public static ReplayVerdict Verify(MapSave level, string recordText)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Play(level.Clone(), recordText);
    }

    /// <summary>
    /// Verifies a record against a layout: either its 20 cells (rows from the top, each row from the left) or a
    /// whole level line as in the built-in level text.
    /// </summary>
    public static ReplayVerdict Verify(string layout, string recordText)
    {
        ArgumentNullException.ThrowIfNull(layout);
        MapSave level;
        try
        {
            string line = layout.Contains('|', StringComparison.Ordinal) ? layout : "0|Layout|" + layout;
            level = MapSave.DecodeMapData(line, 0) ?? throw new FormatException("The layout is empty.");
        }
        catch (FormatException failure)
        {
            return new ReplayVerdict(false, false, 0, failure.Message);
        }

        return Play(level, recordText);
    }

    // Plays the moves on a level object that belongs to this call alone.
    private static ReplayVerdict Play(MapSave board, string recordText)
    {
        ArgumentNullException.ThrowIfNull(recordText);
        var record = new GameRecord();
        try
        {
            record.Decode(recordText);
        }
        catch (FormatException failure)
        {
            // A decoding cut short by a bad line leaves the count as it was; report that of the moves read.
            return new ReplayVerdict(
                false, false, record.CalculateMergedStepCount(), "The record text is malformed: " + failure.Message);
        }

        string? fault = LayoutRules.FindFault(board.data);
        if (fault is not null)
        {
            return new ReplayVerdict(record.completed, false, record.mergedStepCount, "The level layout is broken: " + fault);
        }

        var pieces = new Board(board);
        for (int i = 0; i < record.totalStep; i++)
        {
            GameRecord.Step move = record.GetStep(i)!;
            if (!pieces.Apply(move))
            {
                return new ReplayVerdict(record.completed, false, record.mergedStepCount, string.Format(
                    CultureInfo.InvariantCulture, "Move {0} ({1} {2}) is not allowed there.", i, move.from, move.dir));
            }
        }

        bool reachesExit = pieces.isGameOver;
        string? error = !reachesExit ? "The king does not end over the exit."
            : !record.completed ? "The record is not marked completed."
            : null;
        return new ReplayVerdict(record.completed, reachesExit, record.mergedStepCount, error);
    }
}
