namespace Loom.UI;

/// <summary>
/// Receives a view's events: a component on the view's node that implements it is called on every event, and any
/// other object can register with <see cref="UIView.Reg"/>.
/// </summary>
public interface IUIEventListener
{
    /// <summary>Called with each event the view dispatches.</summary>
    void OnUIEvent(UIEvent evt);
}
