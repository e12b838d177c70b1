namespace Kingsgate.Puzzle.Verifying;

/// <summary>What a replay check found.</summary>
public sealed class ReplayVerdict
{
    internal ReplayVerdict(bool completed, bool reachesExit, int mergedStepCount, string? error)
    {
        this.completed = completed;
        this.reachesExit = reachesExit;
        this.mergedStepCount = mergedStepCount;
        this.error = error;
    }

    /// <summary>The record's text says the attempt was completed.</summary>
    public bool completed { get; }

    /// <summary>Every move was legal and the last one left the king over the exit at (1, 0).</summary>
    public bool reachesExit { get; }

    /// <summary>The record's merged step count (consecutive moves of one piece count once).</summary>
    public int mergedStepCount { get; }

    /// <summary>Why the replay is not a solution, in a sentence for the log; null when it is one.</summary>
    public string? error { get; }

    /// <summary>A completed record that really solves the level: the only kind a score may rest on.</summary>
    public bool isSolution => completed && reachesExit;
}
