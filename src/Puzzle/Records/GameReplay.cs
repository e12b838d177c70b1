using System.Globalization;

namespace Kingsgate.Puzzle.Records;

/// <summary>A playback cursor over a record (shared, not copied), keeping the merged step count played so far.</summary>
public class GameReplay
{
    private readonly GameRecord _record;
    private int _currentStep;
    private int _currentMergedStepCount;

    public GameReplay(GameRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _record = record;
    }

    public int totalStep => _record.totalStep;

    public int totalMergedStep => _record.mergedStepCount;

    public int currentMergedStep => _currentMergedStepCount;

    public bool isEnd => _currentStep >= _record.totalStep;

    /// <summary>Only a record marked completed counts as a level's best.</summary>
    public bool isValid => _record.completed;

    /// <summary>The move at the cursor; throws when the cursor is outside the moves.</summary>
    public GameRecord.Step currentStep
    {
        get
        {
            if (_currentStep < 0 || _currentStep >= _record.totalStep)
            {
                throw new InvalidOperationException(string.Format(
                    CultureInfo.InvariantCulture, "Out of Range, index = {0},size = {1}", _currentStep, _record.totalStep));
            }

            return _record.GetStep(_currentStep)!;
        }
    }

    public void ResetStep()
    {
        _currentStep = 0;
        _currentMergedStepCount = 0;
    }

    /// <summary>
    /// Counts the move at the cursor as played (the caller has applied it to the board) and returns the next move
    /// to play, or null at the end.
    /// </summary>
    public GameRecord.Step? NextStep()
    {
        GameRecord.Step current = currentStep;
        if (!GameRecord.CanIgnoreCount(_record.GetStep(_currentStep - 1), current))
        {
            _currentMergedStepCount++;
        }

        _currentStep++;
        return isEnd ? null : currentStep;
    }

    /// <summary>
    /// Takes the last played move back off the cursor (the caller undoes it on the board) and returns it, or null at
    /// the start; the merged count drops when that move had counted a step of its own.
    /// </summary>
    public GameRecord.Step? PreviousStep()
    {
        if (_currentStep == 0)
        {
            return null;
        }

        _currentStep--;
        GameRecord.Step undone = currentStep;
        if (!GameRecord.CanIgnoreCount(_record.GetStep(_currentStep - 1), undone))
        {
            _currentMergedStepCount--;
        }

        return undone;
    }

    public string Encode() => _record.Encode();
}
