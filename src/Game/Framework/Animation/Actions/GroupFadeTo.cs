using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Animation.Actions;

/// <summary>Fades the alpha of the node's group (a <see cref="CanvasGroup"/>, added when the node has none).</summary>
public sealed class GroupFadeTo : IAction
{
    private float _to;
    private float _from = 1f;
    private CanvasGroup? _group;

    /// <summary>The node's group, looked up (or added) on first use and kept.</summary>
    public CanvasGroup group => _group ??= tween.node.GetComponent<CanvasGroup>() ?? tween.node.AddComponent<CanvasGroup>();

    /// <summary>Writes <paramref name="alpha"/> into the group at once and starts from it.</summary>
    public GroupFadeTo From(float alpha)
    {
        group.alpha = alpha;
        _from = alpha;
        return this;
    }

    /// <summary>Ends at <paramref name="alpha"/>.</summary>
    public GroupFadeTo To(float alpha)
    {
        _to = alpha;
        return this;
    }

    /// <inheritdoc />
    protected internal override void Update(float progress) => group.alpha = _from + (_to - _from) * progress;
}
