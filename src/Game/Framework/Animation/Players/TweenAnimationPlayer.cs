using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>
/// Named bunches of animations played on this component's node; with <see cref="autoPlay"/> the default one plays
/// when the component starts.
/// </summary>
public sealed class TweenAnimationPlayer : Component
{
    private bool _autoPlay;
    private string _defaultAnimation = "";
    private readonly List<string> _keys = new();
    private readonly List<TweenAnimationBunch> _bunches = new();
    private readonly Dictionary<string, TweenAnimationBunch> _animations = new();

    /// <summary>When set, the default animation plays when the component starts.</summary>
    public bool autoPlay
    {
        get => _autoPlay;
        set => _autoPlay = value;
    }

    /// <summary>The animation that an empty name means.</summary>
    public string defaultAnimation
    {
        get => _defaultAnimation;
        set => _defaultAnimation = value ?? "";
    }

    /// <summary>The names of the animations, in the order they were added; the n-th names the n-th of <see cref="bunches"/>.</summary>
    public IReadOnlyList<string> keys => _keys;

    /// <summary>The bunches, in the order of <see cref="keys"/>.</summary>
    public IReadOnlyList<TweenAnimationBunch> bunches => _bunches;

    /// <summary>Adds the animation <paramref name="animationName"/>; a name can be added once.</summary>
    public void AddAnimation(string animationName, TweenAnimationBunch bunch)
    {
        ArgumentNullException.ThrowIfNull(animationName);
        ArgumentNullException.ThrowIfNull(bunch);
        if (!_animations.TryAdd(animationName, bunch))
        {
            throw new InvalidOperationException("The animation player '" + name + "' already has an animation named '" + animationName + "'.");
        }

        _keys.Add(animationName);
        _bunches.Add(bunch);
    }

    /// <summary>Removes every tween of this node, then plays the named animation (empty: the default one).</summary>
    public void Play(string animationName = "")
    {
        RemoveAllAnimations();
        AddPlay(animationName);
    }

    /// <summary>Plays the named animation (empty: the default one) beside the tweens already running.</summary>
    public void AddPlay(string animationName = "")
    {
        string key = string.IsNullOrEmpty(animationName) ? _defaultAnimation : animationName;
        if (!_animations.TryGetValue(key, out TweenAnimationBunch? bunch))
        {
            Log.Error("No animation existed : " + key);
            return;
        }

        bunch.Play(node);
    }

    /// <summary>Removes every tween of this node.</summary>
    public void RemoveAllAnimations() => Tween.RemoveAllAnimations(node);

    /// <summary>Calls <paramref name="callback"/> whenever the named animation completes.</summary>
    public void AddOnCompleteEvent(string animationName, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!_animations.TryGetValue(animationName, out TweenAnimationBunch? bunch))
        {
            Log.Error("No animation existed : " + animationName);
            return;
        }

        bunch.onComplete.AddListener(callback);
    }

    /// <summary>Plays the default animation if <see cref="autoPlay"/> is set.</summary>
    protected override void Start()
    {
        if (_autoPlay)
        {
            Play(_defaultAnimation);
        }
    }
}
