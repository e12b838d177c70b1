namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>The pointer pressed on the node was released (anywhere).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>Called on the release.</summary>
    void OnPointerUp(PointerEventData eventData);
}
