namespace Kingsgate.Engine.Input;

/// <summary>Marks a component that receives events of the <see cref="EventSystem"/>.</summary>
public interface IEventSystemHandler
{
}
