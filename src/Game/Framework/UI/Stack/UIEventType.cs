namespace Loom.UI;

/// <summary>The events a view announces as it is shown, hidden, focused and unfocused.</summary>
public enum UIEventType
{
    /// <summary>Before a hidden view's node is activated.</summary>
    OnShowBegin = 0,

    /// <summary>After the view's node was activated.</summary>
    OnShowEnd = 1,

    /// <summary>Before a visible view's node is deactivated.</summary>
    OnHideBegin = 2,

    /// <summary>After the view's node was deactivated.</summary>
    OnHideEnd = 3,

    /// <summary>When a visible view takes the focus.</summary>
    OnFocused = 4,

    /// <summary>When a visible view gives the focus up.</summary>
    OnLostFocus = 5,
}
