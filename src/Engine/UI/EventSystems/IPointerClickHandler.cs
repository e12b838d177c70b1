namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>The pointer was pressed and released on the node without a drag away from it.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Called on the click.</summary>
    void OnPointerClick(PointerEventData eventData);
}
