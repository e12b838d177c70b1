using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Framework.Async;

/// <summary>
/// The one component of type <typeparamref name="T"/> that a service keeps on a node of its own, which survives
/// scene loads and lives as long as the game host that made it; a new game host gets a new one.
/// </summary>
internal sealed class HiddenHost<T>
    where T : Component, new()
{
    private readonly string _name;
    private T? _component;
    private GameHost? _owner;

    public HiddenHost(string name) => _name = name;

    /// <summary>The component when it is alive on the current game host, else null.</summary>
    public T? current => _component && ReferenceEquals(_owner, GameHost.current) ? _component : null;

    /// <summary>The component of the current game host, made when it is missing; null when no game host runs.</summary>
    public T? GetOrCreate()
    {
        if (current is { } existing)
        {
            return existing;
        }

        if (GameHost.current is not { } host)
        {
            return null;
        }

        var node = new Node(_name);
        Node.DontDestroyOnLoad(node);
        _component = node.AddComponent<T>();
        _owner = host;
        return _component;
    }

    /// <summary>Forgets the component (its node is left to its host).</summary>
    public void Forget()
    {
        _component = null;
        _owner = null;
    }
}
