namespace Kingsgate.Puzzle.Levels;

/// <summary>
/// The record of a level's save file. The member order is the order written in the file. <see cref="step"/> and
/// <see cref="bestStep"/> are always written as 0 and never read.
/// </summary>
public class MapSaveJson
{
    public string? mapStr;
    public int step;
    public int bestStep;
    public string? replayStr;
    public string? bestReplayStr;
}
