namespace Kingsgate.Engine.Tests.Support;

/// <summary>
/// An ordered record of the steps that <see cref="Recorder"/> components went through, as "node.Step" lines.
/// Recorders write to the log that was current on their thread when they were created.
/// </summary>
public sealed class StepLog
{
    [ThreadStatic]
    private static StepLog? t_current;

    private readonly List<string> _entries = new();

    public static StepLog? current => t_current;

    public IReadOnlyList<string> entries => _entries;

    /// <summary>A fresh log, current on this thread from now on.</summary>
    public static StepLog Start() => t_current = new StepLog();

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    /// <summary>The entries of the given steps, in order.</summary>
    public List<string> Only(params string[] steps) =>
        _entries.Where(e => steps.Any(s => e.EndsWith("." + s, StringComparison.Ordinal))).ToList();
}
