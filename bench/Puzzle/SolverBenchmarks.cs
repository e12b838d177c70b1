using BenchmarkDotNet.Attributes;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Solving;

namespace Kingsgate.Bench.Puzzle;

/// <summary>
/// Optimal solving in the merged step metric: the most famous traditional layout, and every built-in level one
/// after another. A reused solver keeps its buffers; a fresh one shows the memory one solve needs on its own. The
/// first level on a solver that has searched the largest level shows whether a small search (a hint, say) pays for
/// the buffers a large one left behind, against the same search on a solver that never searched more.
/// </summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    private const string FamousLine = "\"0|横刀立马|张曹曹赵张曹曹赵马关关黄马兵兵黄兵空空兵||\"";

    private readonly Solver _solver = new();
    private readonly Solver _afterLargest = new();
    private readonly Solver _smallOnly = new();
    private MapSave _famous = null!;
    private List<MapSave> _levels = null!;

    [GlobalSetup]
    public void Setup()
    {
        _famous = MapSave.DecodeMapData(FamousLine, 0)!;
        _levels = LevelText.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "map.txt")));

        Solution famous = _solver.Solve(_famous);
        Console.WriteLine($"// Famous layout: {famous.stepCount} merged steps, {famous.statesVisited:N0} states visited, "
            + $"{_solver.CountReachableStates(_famous.data):N0} reachable");
        Solution[] all = _levels.Select(_solver.Solve).ToArray();
        Console.WriteLine($"// Built-in levels: {all.Length}, {all.Sum(s => s.statesVisited):N0} states visited in all, "
            + $"most {all.Max(s => s.statesVisited):N0}; optimal steps {all.Min(s => s.stepCount)} to {all.Max(s => s.stepCount)}");

        int largest = Array.IndexOf(all, all.MaxBy(s => s.statesVisited));
        _afterLargest.Solve(_levels[largest]);
        _smallOnly.Solve(_levels[0]);
        Console.WriteLine($"// Largest level: {_levels[largest].id}; the first level visits {all[0].statesVisited:N0} states");
    }

    [Benchmark(Baseline = true)]
    public int FamousLayout() => _solver.Solve(_famous).stepCount;

    [Benchmark]
    public int FamousLayoutFreshSolver() => new Solver().Solve(_famous).stepCount;

    [Benchmark]
    public int AllBuiltInLevels()
    {
        int steps = 0;
        foreach (MapSave level in _levels)
        {
            steps += _solver.Solve(level).stepCount;
        }

        return steps;
    }

    [Benchmark]
    public int FirstLevelWithASolverThatOnlySolvedIt() => _smallOnly.Solve(_levels[0]).stepCount;

    [Benchmark]
    public int FirstLevelAfterTheLargestLevelWithAReusedSolver() => _afterLargest.Solve(_levels[0]).stepCount;
}
