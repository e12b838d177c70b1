namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>The pointer moved during a drag.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>Called on every move of the drag.</summary>
    void OnDrag(PointerEventData eventData);
}
