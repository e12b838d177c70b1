using Kingsgate.Engine.Core;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>A component that plays one fixed action on its target (its own node unless given) when told to.</summary>
public class TweenBase : Component
{
    /// <summary>The node to animate; null means this component's node.</summary>
    public Node? target;

    /// <summary>The duration in seconds.</summary>
    public float time = 0.5f;

    /// <summary>The ease.</summary>
    public EaseFuncSelector ease = new();

    /// <summary>When set, the tween runs on unscaled time.</summary>
    public bool ignoreTimeScale;

    /// <summary>Called when the tween completes.</summary>
    public Action? onComplete;

    /// <summary>Plays the action; the base does nothing.</summary>
    public virtual void Play()
    {
    }

    /// <summary>A tween on the target with this component's duration, ease and time-scale switch.</summary>
    protected Tween MakeTween() =>
        Tween.Make(target ?? node).Duration(time).Ease(ease.func).IgnoreSystemTimeScale(ignoreTimeScale);
}
