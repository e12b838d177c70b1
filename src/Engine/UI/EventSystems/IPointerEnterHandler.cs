namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>The pointer came over the node (or a node below it).</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer enters.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
