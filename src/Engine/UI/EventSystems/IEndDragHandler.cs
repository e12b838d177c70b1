namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>The drag ended with the release.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>Called once at the release.</summary>
    void OnEndDrag(PointerEventData eventData);
}
