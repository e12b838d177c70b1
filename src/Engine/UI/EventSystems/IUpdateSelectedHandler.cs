namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>Called every frame while the node is selected (a text field reads the keyboard here).</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    /// <summary>Called once per frame on the selected node.</summary>
    void OnUpdateSelected(BaseEventData eventData);
}
