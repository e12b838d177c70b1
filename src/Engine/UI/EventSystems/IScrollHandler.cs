namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>The wheel turned over the node.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    /// <summary>Called with the wheel movement in <see cref="PointerEventData.scrollDelta"/>.</summary>
    void OnScroll(PointerEventData eventData);
}
