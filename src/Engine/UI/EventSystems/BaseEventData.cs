using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>What every event carries: the event system and the selected node.</summary>
public class BaseEventData
{
    /// <summary>Makes event data of <paramref name="eventSystem"/>.</summary>
    public BaseEventData(EventSystem eventSystem) => this.eventSystem = eventSystem;

    /// <summary>The event system sending the event.</summary>
    public EventSystem eventSystem { get; }

    /// <summary>The selected node.</summary>
    public Node? selectedObject
    {
        get => eventSystem.currentSelectedGameObject;
        set => eventSystem.SetSelectedGameObject(value, this);
    }

    /// <summary>Whether a handler marked the event as used.</summary>
    public bool used { get; private set; }

    /// <summary>Marks the event as used.</summary>
    public void Use() => used = true;

    /// <summary>Clears the used mark before the event is sent again.</summary>
    public void Reset() => used = false;
}
