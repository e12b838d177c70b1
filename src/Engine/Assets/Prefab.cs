using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.Assets;

/// <summary>
/// A node template shipped in a bundle: the entry in the bundle marks it, and the builder registered under its path
/// (<see cref="AssetBundleManager.RegisterPrefab"/>) makes its nodes and components. Every
/// <see cref="Instantiate"/> builds a fresh copy.
/// </summary>
public sealed class Prefab
{
    private readonly Action<Node> _build;
    private readonly Func<Node> _templateHolder;
    private Node? _template;

    internal Prefab(string path, Action<Node> build, Func<Node> templateHolder)
    {
        this.path = path;
        _build = build;
        _templateHolder = templateHolder;
    }

    /// <summary>The asset path the builder was registered under.</summary>
    public string path { get; }

    /// <summary>
    /// The template: one copy built on first use and kept under an inactive node that survives scene loads, so
    /// its components never run. Read it to learn about the prefab; use <see cref="Instantiate"/> to make one.
    /// </summary>
    public Node template
    {
        get
        {
            if (!_template)
            {
                _template = Build(_templateHolder());
            }

            return _template!;
        }
    }

    /// <summary>
    /// Builds a fresh copy as a root node of the active scene, or under <paramref name="parent"/>. The builder
    /// runs while the copy's root is inactive, so its components wake once the whole copy exists.
    /// </summary>
    public Node Instantiate(Node? parent = null)
    {
        var root = new Node(Path.GetFileNameWithoutExtension(path), parent);
        root.SetActive(false);
        _build(root);
        root.SetActive(true);
        return root;
    }

    private Node Build(Node holder)
    {
        var root = new Node(Path.GetFileNameWithoutExtension(path), holder);
        _build(root);
        return root;
    }
}
