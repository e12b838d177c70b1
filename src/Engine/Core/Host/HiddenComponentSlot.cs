namespace Kingsgate.Engine.Core.Host;

/// <summary>
/// The slot of a service that keeps one component on a hidden node of its own: the node survives scene loads and
/// lives as long as its host; a destroyed one is made again on the next use.
/// </summary>
public static class HiddenComponentSlot
{
    /// <summary>A slot whose component <typeparamref name="T"/> sits on a node named <paramref name="nodeName"/>.</summary>
    public static HostSlot<T> Of<T>(string nodeName)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(nodeName);
        return new HostSlot<T>(
            _ =>
            {
                var node = new Node(nodeName);
                Node.DontDestroyOnLoad(node);
                return node.AddComponent<T>();
            },
            component => component);
    }
}
