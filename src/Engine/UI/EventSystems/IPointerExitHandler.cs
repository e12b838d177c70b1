namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>The pointer left the node.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer leaves.</summary>
    void OnPointerExit(PointerEventData eventData);
}
