namespace Kingsgate.Pages.Editor;

/// <summary>What the solver found for a layout: the fewest merged steps out (-1: none) and the positions reachable from it.</summary>
public readonly record struct LayoutVerdict(int steps, int positions)
{
    /// <summary>Whether the king can leave from the layout.</summary>
    public bool solvable => steps >= 0;
}
