namespace Loom.UI;

/// <summary>What a push or pop changed on a stack, as <see cref="UIStack.onStackUpdate"/> reports it.</summary>
public sealed class UIStackUpdateArgs
{
    /// <summary>The name of the view that was current, or none.</summary>
    public string? from { get; init; }

    /// <summary>The name of the view that became current.</summary>
    public string? to { get; init; }

    /// <summary>True for a pop.</summary>
    public bool isBack { get; init; }

    /// <summary>The push's mode; <see cref="PushMode.HideCurrent"/> for a pop.</summary>
    public PushMode pushMode { get; init; }

    /// <summary>Whether the new current view was hidden before and has now been shown.</summary>
    public bool isShowActionPerformed { get; init; }
}
