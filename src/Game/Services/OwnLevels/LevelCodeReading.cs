using Kingsgate.Puzzle.Solving;

namespace Kingsgate.Services.OwnLevels;

/// <summary>
/// A pasted level code read and judged: either the title and layout of a level that can be solved, or the fault and
/// the string table key of the message that explains it. Reading changes nothing.
/// </summary>
public sealed class LevelCodeReading
{
    private LevelCodeReading(LevelCodeFault fault, string title, string[,]? layout)
    {
        this.fault = fault;
        this.title = title;
        this.layout = layout;
    }

    /// <summary>Why the code cannot be opened, or <see cref="LevelCodeFault.None"/>.</summary>
    public LevelCodeFault fault { get; }

    /// <summary>The level's title; empty with a fault.</summary>
    public string title { get; }

    /// <summary>The level's starting layout; none with a fault.</summary>
    public string[,]? layout { get; }

    /// <summary>The string table key of the message for <see cref="fault"/>; "" without one.</summary>
    public string messageKey => fault switch
    {
        LevelCodeFault.None => "",
        LevelCodeFault.Empty => "level_code_empty",
        LevelCodeFault.TooLong => "level_code_too_long",
        LevelCodeFault.Damaged => "level_code_damaged",
        LevelCodeFault.Foreign => "level_code_foreign",
        LevelCodeFault.BreaksRules => "level_code_broken",
        _ => "level_code_unsolvable",
    };

    /// <summary>
    /// Reads <paramref name="code"/> and, when it holds a layout that keeps the rules, asks <paramref name="solver"/>
    /// whether the king can leave from it. A layout is small, so the search takes a few milliseconds at most.
    /// </summary>
    public static LevelCodeReading Read(string? code, Solver solver)
    {
        ArgumentNullException.ThrowIfNull(solver);
        LevelCodeFault fault = LevelCode.TryDecode(code, out string title, out string[,]? layout);
        if (fault == LevelCodeFault.None && !solver.Solve(layout!).solvable)
        {
            fault = LevelCodeFault.Unsolvable;
        }

        return fault == LevelCodeFault.None ? new LevelCodeReading(fault, title, layout) : new LevelCodeReading(fault, "", null);
    }
}
