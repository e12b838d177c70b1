namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>A drag began: the pointer moved the drag threshold away from the press.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>Called once when the drag begins.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
