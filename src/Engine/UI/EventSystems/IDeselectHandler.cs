namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>The node stopped being the selected one.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    /// <summary>Called on deselection.</summary>
    void OnDeselect(BaseEventData eventData);
}
