using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Widgets;

/// <summary>
/// Sits on a tab button's node and hears when its tab of the <see cref="UTab"/> above is selected or unselected,
/// so that the content of the tab can be shown or hidden.
/// </summary>
public sealed class UTabItem : Component
{
    /// <summary>Raised when the tab becomes selected.</summary>
    public EventList onSelected { get; } = new();

    /// <summary>Raised when the tab stops being selected.</summary>
    public EventList onUnselected { get; } = new();

    /// <summary>Called by the tab bar when this tab becomes selected.</summary>
    public void OnTabSelected() => onSelected.Invoke();

    /// <summary>Called by the tab bar when this tab stops being selected.</summary>
    public void OnTabUnselected() => onUnselected.Invoke();
}
