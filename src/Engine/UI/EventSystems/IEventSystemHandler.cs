namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>Marks a component that receives events of the <see cref="EventSystem"/>.</summary>
public interface IEventSystemHandler
{
}
