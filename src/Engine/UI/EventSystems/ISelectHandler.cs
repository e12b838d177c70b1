namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>The node became the selected one.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    /// <summary>Called on selection.</summary>
    void OnSelect(BaseEventData eventData);
}
