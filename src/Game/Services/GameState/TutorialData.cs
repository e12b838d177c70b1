using Kingsgate.Puzzle.Geometry;
using Kingsgate.Puzzle.Records;

namespace Kingsgate.Services.GameState;

/// <summary>
/// The fixed script of the tutorial on the first level: the only moves the player may make while it runs, in order.
/// It assumes the first level's layout, with the king starting at (0, 0); the last move takes the king out through
/// the exit.
/// </summary>
public static class TutorialData
{
    private static readonly GameRecord.Step[] _steps =
    [
        new(new Point2(2, 2), Direction.Up),
        new(new Point2(2, 1), Direction.Up),
        new(new Point2(3, 1), Direction.Up),
        new(new Point2(2, 0), Direction.Up),
        new(new Point2(2, 1), Direction.Right),
        new(new Point2(0, 0), Direction.Right),
        new(new Point2(1, 0), Direction.Down),
    ];

    /// <summary>The seven scripted moves, first to last.</summary>
    public static IReadOnlyList<GameRecord.Step> steps => _steps;
}
