using System.Diagnostics;

namespace Kingsgate.LevelGen.Grading;

/// <summary>Every piece set graded, in parallel one set per worker, with the wall time and the process's peak memory.</summary>
internal sealed class GradingRun
{
    private GradingRun(GradedSet[] sets, TimeSpan wall, long peakBytes)
    {
        Sets = sets;
        Wall = wall;
        PeakBytes = peakBytes;
    }

    /// <summary>The graded sets, in the order they were asked for.</summary>
    public GradedSet[] Sets { get; }

    public TimeSpan Wall { get; }

    public long PeakBytes { get; }

    public static GradingRun Of(IReadOnlyList<PieceSet> sets)
    {
        var clock = Stopwatch.StartNew();
        var graded = new GradedSet[sets.Count];

        // The largest sets start first, so the last worker to finish is not the one that began the largest late.
        int[] order = [.. Enumerable.Range(0, sets.Count).OrderBy(i => sets[i].Empty).ThenBy(i => i)];
        Parallel.ForEach(order, i => graded[i] = Grader.Grade(sets[i]));
        clock.Stop();
        using Process self = Process.GetCurrentProcess();
        return new GradingRun(graded, clock.Elapsed, self.PeakWorkingSet64);
    }

    /// <summary>The tool's timing line.</summary>
    public string TimingLine() =>
        $"levelgen: {Sets.Length} piece sets, {Sets.Sum(s => s.States.Length):N0} layouts graded in {Wall.TotalSeconds:F2} s wall, "
        + $"peak memory {PeakBytes / (1024 * 1024):N0} MB, {Environment.ProcessorCount} cores";
}
