using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;

namespace Kingsgate.Game.Tests.Services.Scoring;

/// <summary>Records made by the solver: a level's optimal solution as the game would record it.</summary>
internal static class Solutions
{
    /// <summary>The record of an optimal solution of <paramref name="level"/>'s current layout, marked completed.</summary>
    public static GameRecord Of(MapSave level)
    {
        var record = new GameRecord { completed = true };
        foreach (SolutionStep step in new Solver().Solve(level).steps)
        {
            foreach (GameRecord.Step move in step.moves)
            {
                record.AddStep(move.from, move.dir);
            }
        }

        return record;
    }

    /// <summary>The single-cell moves of <paramref name="record"/>, oldest first.</summary>
    public static IEnumerable<GameRecord.Step> Steps(this GameRecord record) =>
        Enumerable.Range(0, record.totalStep).Select(i => record.GetStep(i)!);
}
