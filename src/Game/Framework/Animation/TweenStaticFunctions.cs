using Kingsgate.Engine.Core;

namespace Kingsgate.Framework.Animation;

/// <summary>Tween operations for UI events to bind to.</summary>
public sealed class TweenStaticFunctions : Component
{
    /// <summary>Removes every tween of <paramref name="target"/>, or of this component's node when none is given.</summary>
    public void ClearTweens(Node? target) => Tween.RemoveAllAnimations(target ?? node);
}
