namespace Loom.UI;

/// <summary>What a push does with the view that was current.</summary>
public enum PushMode
{
    /// <summary>The current view is hidden and remembered below the new one.</summary>
    HideCurrent = 0,

    /// <summary>The current view stays visible, loses focus and is remembered below the new one.</summary>
    Additive = 1,

    /// <summary>The current view is left as it is and not remembered.</summary>
    Replace = 2,
}
