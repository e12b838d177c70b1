using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.UI;

/// <summary>Named references to nodes, so code finds the parts of a piece of UI by key; the keys are built once, on first use.</summary>
public sealed class UICollections : Component
{
    private readonly List<UICollectionEntry> _references = new();
    private Dictionary<string, Node?>? _referenceMap;

    /// <summary>The entries; scene data.</summary>
    public List<UICollectionEntry> references => _references;

    /// <summary>The number of keys.</summary>
    public int Count => map.Count;

    private Dictionary<string, Node?> map => _referenceMap ??= BuildMap();

    /// <summary>The node of <paramref name="key"/>; an absent key logs an error and gives none.</summary>
    public Node? Get(string key)
    {
        if (map.TryGetValue(key, out Node? target))
        {
            return target;
        }

        LogAbsent(key);
        return null;
    }

    /// <summary>The component of <paramref name="type"/> on the node of <paramref name="key"/>; an absent key or a missing node logs an error and gives none.</summary>
    public Component? GetComponent(string key, Type type)
    {
        if (!map.TryGetValue(key, out Node? target))
        {
            LogAbsent(key);
            return null;
        }

        if (!target)
        {
            Log.Error("Missing reference :" + key);
            return null;
        }

        return target!.GetComponent(type);
    }

    private Dictionary<string, Node?> BuildMap()
    {
        var built = new Dictionary<string, Node?>(StringComparer.Ordinal);
        foreach (UICollectionEntry entry in _references)
        {
            if (!built.TryAdd(entry.key, entry.target))
            {
                throw new InvalidOperationException("dupliate key:" + entry.key);
            }
        }

        return built;
    }

    private void LogAbsent(string key) => Log.Error(node.name + ",UICollections not contains :" + key);
}
