namespace Kingsgate.Engine.UI;

/// <summary>
/// The layout roots to rebuild this frame. A root marked again while the queue runs is not rebuilt twice; a new
/// root marked while it runs is rebuilt in the same run.
/// </summary>
internal sealed class LayoutQueue
{
    private readonly List<RectTransform> _roots = new();
    private readonly HashSet<RectTransform> _marked = new();

    public int count => _roots.Count;

    public void Mark(RectTransform root)
    {
        if (_marked.Add(root))
        {
            _roots.Add(root);
        }
    }

    public void Run()
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            RectTransform root = _roots[i];
            if (root && root.node.activeInHierarchy)
            {
                LayoutRebuilder.Rebuild(root);
            }
        }

        _roots.Clear();
        _marked.Clear();
    }
}
