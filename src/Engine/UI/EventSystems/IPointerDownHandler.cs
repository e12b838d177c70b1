namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>The pointer was pressed on the node.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>Called on the press.</summary>
    void OnPointerDown(PointerEventData eventData);
}
