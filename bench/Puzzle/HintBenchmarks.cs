using BenchmarkDotNet.Attributes;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Pieces;
using Kingsgate.Puzzle.Records;
using Kingsgate.Puzzle.Solving;

namespace Kingsgate.Bench.Puzzle;

/// <summary>
/// A hint on the largest built-in level (the one whose search visits the most states): from its start, a quarter,
/// half and three quarters of the way along an optimal solution, each on a reused solver as the game keeps one.
/// </summary>
[MemoryDiagnoser]
public class HintBenchmarks
{
    private readonly Solver _solver = new();
    private MapSave _position = null!;

    /// <summary>How far along an optimal solution the position is, in quarters.</summary>
    [Params(0, 1, 2, 3)]
    public int quarters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        List<MapSave> levels = LevelText.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "map.txt")));
        MapSave largest = levels.MaxBy(level => _solver.Solve(level).statesVisited)!;
        _position = largest.Clone();
        Solution solution = _solver.Solve(_position);
        var board = new Board(_position);
        foreach (SolutionStep step in solution.steps.Take(solution.stepCount * quarters / 4))
        {
            foreach (GameRecord.Step move in step.moves)
            {
                board.Apply(move);
            }
        }

        Console.WriteLine($"// Level {largest.id}, {solution.stepCount} steps; from {quarters}/4 of the way: "
            + $"{_solver.Solve(_position).stepCount} steps left, {_solver.Solve(_position).statesVisited:N0} states visited");
    }

    [Benchmark]
    public SolutionStep? HintOnTheLargestLevel() => _solver.BestNextStep(_position);
}
