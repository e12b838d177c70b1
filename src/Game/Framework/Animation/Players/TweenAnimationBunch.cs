using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>Animations that start together on one node; its completion event follows the one that ends last.</summary>
public sealed class TweenAnimationBunch
{
    private readonly List<TweenAnimationBase> _animations = new();

    /// <summary>Raised when the animation that ends last completes (on a tie, the later one in the list).</summary>
    public EventList onComplete { get; } = new();

    /// <summary>The animations, in order.</summary>
    public IReadOnlyList<TweenAnimationBase> animations => _animations;

    /// <summary>Adds an animation.</summary>
    public TweenAnimationBunch Add(TweenAnimationBase animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        _animations.Add(animation);
        return this;
    }

    /// <summary>Plays every animation on <paramref name="target"/>, in list order, each on its own tween.</summary>
    public void Play(Node target)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenAnimationBase? last = null;
        foreach (TweenAnimationBase animation in _animations)
        {
            if (last is null || animation.delay + animation.duration >= last.delay + last.duration)
            {
                last = animation;
            }
        }

        if (last is not null)
        {
            last.onComplete = onComplete.Invoke;
        }

        foreach (TweenAnimationBase animation in _animations)
        {
            animation.Play(target);
        }
    }
}
