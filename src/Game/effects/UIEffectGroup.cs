using Kingsgate.Engine.Core;

namespace Kingsgate.Effects;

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
