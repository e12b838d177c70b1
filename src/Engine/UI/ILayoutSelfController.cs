namespace Kingsgate.Engine.UI;

/// <summary>A layout controller that sizes its own node; it runs before the groups of the same node.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
