using Kingsgate.Engine.Core;

namespace Vela.CommonUtils;

/// <summary>
/// A pool of components whose released ones are parked, with their nodes, under an inactive node of the pool's
/// name that survives scene loads; so they neither draw nor update until requested again.
/// </summary>
public class ComponentPool<T> : ObjectPool<T>
    where T : Component
{
    private readonly string _name;
    private Node? _poolNode;

    /// <summary>A pool whose parking node is named <paramref name="name"/>.</summary>
    public ComponentPool(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _name = name;
    }

    /// <summary>The parking node, made when missing; null while the application quits.</summary>
    public Node? poolNode
    {
        get
        {
            if (AppStates.quiting)
            {
                return null;
            }

            if (!_poolNode)
            {
                _poolNode = new Node(_name);
                _poolNode.SetActive(false);
                Node.DontDestroyOnLoad(_poolNode);
            }

            return _poolNode;
        }
    }

    /// <summary>Gives <paramref name="item"/> to the pool and parks its node under <see cref="poolNode"/>, keeping its local layout.</summary>
    public override void Release(T item)
    {
        int before = Count;
        base.Release(item);
        if (Count > before && poolNode is { } parking)
        {
            item.node.SetParent(parking, true);
        }
    }
}
