namespace Kingsgate.Engine.UI;

/// <summary>Lets a node step out of its parent's layout.</summary>
public interface ILayoutIgnorer
{
    /// <summary>Whether the parent's layout group leaves this node alone.</summary>
    bool ignoreLayout { get; }
}
