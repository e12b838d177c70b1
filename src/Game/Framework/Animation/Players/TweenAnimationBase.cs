using System.Text.Json.Serialization;
using Kingsgate.Engine.Core;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>A small animation asset that a <see cref="TweenAnimationBunch"/> plays on a node, each on its own tween.</summary>
public class TweenAnimationBase
{
    /// <summary>The delay in seconds.</summary>
    public float delay;

    /// <summary>The duration in seconds.</summary>
    public float duration = 1f;

    /// <summary>The ease.</summary>
    public EaseFuncSelector ease = new();

    /// <summary>The play mode (not every kind applies it).</summary>
    public TweenMode tweenMode;

    /// <summary>When set, the tween runs on unscaled time.</summary>
    public bool ignoreTimeScale;

    /// <summary>Called when the animation's tween completes; set at run time.</summary>
    [JsonIgnore]
    public Action? onComplete;

    /// <summary>Starts the animation on <paramref name="target"/>; the base does nothing.</summary>
    public virtual void Play(Node target)
    {
    }
}
