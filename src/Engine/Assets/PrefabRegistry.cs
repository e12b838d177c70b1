using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.Assets;

/// <summary>
/// The prefab builders of one host, by asset path compared lower case (the way bundles name their entries). The
/// templates live under one inactive node that survives scene loads.
/// </summary>
internal sealed class PrefabRegistry
{
    private readonly Dictionary<string, Prefab> _prefabs = new(StringComparer.OrdinalIgnoreCase);
    private Node? _templates;

    public void Register(string path, Action<Node> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        if (_prefabs.ContainsKey(path))
        {
            throw new InvalidOperationException("A prefab is already registered under '" + path + "'.");
        }

        _prefabs.Add(path, new Prefab(path, build, TemplateHolder));
    }

    public Prefab? Find(string path) => _prefabs.GetValueOrDefault(path);

    private Node TemplateHolder()
    {
        if (!_templates)
        {
            _templates = new Node("_PrefabTemplates");
            _templates.SetActive(false);
            Node.DontDestroyOnLoad(_templates);
        }

        return _templates!;
    }
}
