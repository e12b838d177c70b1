namespace Kingsgate.Engine.Core.Scenes;

/// <summary>
/// An engine scene: a named set of root nodes, made by the builder registered under its name. The host also keeps
/// one scene of its own for the nodes that survive single loads (<see cref="Node.DontDestroyOnLoad(Node)"/>).
/// </summary>
public sealed class Scene
{
    private readonly List<Node> _roots = new();

    internal Scene(string name, int handle)
    {
        this.name = name;
        this.handle = handle;
    }

    /// <summary>The name the scene was registered under.</summary>
    public string name { get; }

    /// <summary>A number unique to this load of the scene within its host.</summary>
    public int handle { get; }

    /// <summary>True from the scene's activation until it is unloaded.</summary>
    public bool isLoaded { get; internal set; }

    /// <summary>The number of root nodes.</summary>
    public int rootCount => _roots.Count;

    /// <summary>The root nodes, in order.</summary>
    public Node[] GetRootNodes() => _roots.ToArray();

    /// <summary>Appends the root nodes to <paramref name="results"/>.</summary>
    public void GetRootNodes(List<Node> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.AddRange(_roots);
    }

    /// <summary>The root node at <paramref name="index"/>.</summary>
    public Node GetRoot(int index) => _roots[index];

    /// <inheritdoc />
    public override string ToString() => name;

    internal void AddRoot(Node node) => _roots.Add(node);

    internal void RemoveRoot(Node node) => _roots.Remove(node);

    internal int IndexOfRoot(Node node) => _roots.IndexOf(node);

    internal void MoveRoot(Node node, int index)
    {
        int current = _roots.IndexOf(node);
        int target = Math.Clamp(index, 0, _roots.Count - 1);
        if (current < 0 || current == target)
        {
            return;
        }

        _roots.RemoveAt(current);
        _roots.Insert(target, node);
    }

    /// <summary>Destroys every root node now, with all their steps.</summary>
    internal void DestroyAllNow()
    {
        while (_roots.Count > 0)
        {
            _roots[^1].DestroyNow();
        }
    }
}
