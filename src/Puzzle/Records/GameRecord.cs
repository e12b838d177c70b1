using System.Globalization;
using System.Text;
using Kingsgate.Puzzle.Geometry;

namespace Kingsgate.Puzzle.Records;

/// <summary>
/// The moves of one attempt, oldest first, whether the attempt solved the level, and the merged step count:
/// consecutive moves of the same piece count as one step.
/// </summary>
public partial class GameRecord
{
    private readonly List<Step> _steps = [];
    private bool _completed;
    private int _mergedStepCount;

    /// <summary>The last move, or null when the record is empty.</summary>
    public Step? lastStep => _steps.Count == 0 ? null : _steps[^1];

    public int totalStep => _steps.Count;

    public int mergedStepCount => _mergedStepCount;

    public bool completed
    {
        get => _completed;
        set => _completed = value;
    }

    public void AddStep(Point2 position, Direction dir)
    {
        var step = new Step(position, dir);
        if (!CanIgnoreCount(lastStep, step))
        {
            _mergedStepCount++;
        }

        _steps.Add(step);
    }

    /// <summary>
    /// Takes back the last move and returns it, or returns null when the record is empty. The merged count is
    /// recomputed, so taking back the second cell of a piece's step keeps the step and taking back its only cell
    /// drops it.
    /// </summary>
    public Step? RemoveLastStep()
    {
        if (_steps.Count == 0)
        {
            return null;
        }

        Step last = _steps[^1];
        _steps.RemoveAt(_steps.Count - 1);
        CalculateMergedStepCount();
        return last;
    }

    /// <summary>Null for a negative index, else the move at the index (which must be below <see cref="totalStep"/>).</summary>
    public Step? GetStep(int index) => index < 0 ? null : _steps[index];

    /// <summary>
    /// Whether <paramref name="nextStep"/> moves the piece that <paramref name="lastStep"/> has just moved, and so
    /// continues its step instead of starting a new one.
    /// </summary>
    public static bool CanIgnoreCount(Step? lastStep, Step nextStep)
    {
        ArgumentNullException.ThrowIfNull(nextStep);
        return lastStep is not null && nextStep.from == SimulateNextPosition(lastStep);
    }

    /// <summary>Where the moved piece stands after the move; (0, 0) for a direction outside the four.</summary>
    public static Point2 SimulateNextPosition(Step step)
    {
        ArgumentNullException.ThrowIfNull(step);
        return step.dir switch
        {
            Direction.Up => step.from + Point2.up,
            Direction.Down => step.from + Point2.down,
            Direction.Left => step.from + Point2.left,
            Direction.Right => step.from + Point2.right,
            _ => Point2.zero,
        };
    }

    public int CalculateMergedStepCount()
    {
        int count = 0;
        for (int i = 0; i < _steps.Count; i++)
        {
            if (i == 0 || !CanIgnoreCount(_steps[i - 1], _steps[i]))
            {
                count++;
            }
        }

        _mergedStepCount = count;
        return count;
    }

    /// <summary>
    /// The text form: "True" or "False", then one line "x,y,direction" per move, each line ended by a line feed.
    /// </summary>
    public string Encode()
    {
        var text = new StringBuilder(_completed ? "True" : "False");
        foreach (Step step in _steps)
        {
            text.Append('\n')
                .Append(step.from.x.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(step.from.y.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(((int)step.dir).ToString(CultureInfo.InvariantCulture));
        }

        return text.Append('\n').ToString();
    }

    /// <summary>
    /// Replaces the moves with those of <paramref name="textAsset"/>. Blank text leaves no moves and keeps the flag
    /// and the merged count as they were. Reading stops quietly at the first line that is not three comma-separated
    /// fields; a field that is not an integer throws <see cref="FormatException"/>, keeping the moves read before it.
    /// </summary>
    public void Decode(string textAsset)
    {
        ArgumentNullException.ThrowIfNull(textAsset);
        _steps.Clear();
        string text = textAsset.Trim();
        if (text.Length == 0)
        {
            return;
        }

        string[] lines = text.Split('\n');
        int first = 0;
        if (bool.TryParse(lines[0].Trim(), out bool flag))
        {
            _completed = flag;
            first = 1;
        }
        else
        {
            _completed = false;
        }

        for (int i = first; i < lines.Length; i++)
        {
            string[] fields = lines[i].Split(',');
            if (fields.Length != 3)
            {
                break;
            }

            _steps.Add(new Step(
                new Point2(ParseField(fields[0], lines[i]), ParseField(fields[1], lines[i])),
                (Direction)ParseField(fields[2], lines[i])));
        }

        CalculateMergedStepCount();
    }

    /// <summary>A new record with copies of every move, the same flag and a recomputed merged count.</summary>
    public GameRecord Clone()
    {
        var copy = new GameRecord { _completed = _completed };
        foreach (Step step in _steps)
        {
            copy._steps.Add(new Step(step.from, step.dir));
        }

        copy.CalculateMergedStepCount();
        return copy;
    }

    private static int ParseField(string field, string line)
    {
        if (!int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            throw new FormatException("Move line is not three integers: " + line.Trim());
        }

        return value;
    }
}
