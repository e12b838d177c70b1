using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Effects;

/// <summary>
/// Grey and glow switches for every <see cref="UIEffect"/> on its node and below it: while the group is enabled
/// they follow its switches instead of their own. A change of a switch, and enabling or disabling the group, tells
/// each of them to look again.
/// </summary>
public sealed class UIEffectGroup : Component
{
    private bool _enableGrey;
    private bool _enableGlow;

    /// <summary>Whether the driven graphics are drawn grey.</summary>
    public bool enableGrey
    {
        get => _enableGrey;
        set
        {
            if (_enableGrey != value)
            {
                _enableGrey = value;
                DirtyEffects();
            }
        }
    }

    /// <summary>Whether the driven graphics glow.</summary>
    public bool enableGlow
    {
        get => _enableGlow;
        set
        {
            if (_enableGlow != value)
            {
                _enableGlow = value;
                DirtyEffects();
            }
        }
    }

    /// <summary>
    /// The group of <paramref name="root"/> (added when it has none), with a <see cref="UIEffect"/> on every graphic
    /// on the root and below it that has none yet, so that one switch of the group greys or lights the whole of it
    /// (a locked list entry: <c>UIEffectGroup.AddTo(entry).enableGrey = locked</c>).
    /// </summary>
    public static UIEffectGroup AddTo(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        UIEffectGroup group = root.GetComponent<UIEffectGroup>() ?? root.AddComponent<UIEffectGroup>();
        foreach (Graphic graphic in root.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            if (graphic.GetComponent<UIEffect>() is null)
            {
                graphic.node.AddComponent<UIEffect>();
            }
        }

        return group;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => DirtyEffects();

    /// <inheritdoc/>
    protected override void OnDisable() => DirtyEffects();

    private void DirtyEffects()
    {
        foreach (UIEffect effect in GetComponentsInChildren<UIEffect>(includeInactive: true))
        {
            effect.SetDirty();
        }
    }
}
