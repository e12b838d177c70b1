namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>A drag may start from this press.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>Called on the press, before any drag.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
