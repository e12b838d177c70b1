namespace Kingsgate.Engine.Input;

/// <summary>The node became the selected one.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    /// <summary>Called on selection.</summary>
    void OnSelect(BaseEventData eventData);
}
