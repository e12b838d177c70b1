using Kingsgate.Engine.Core;
using Kingsgate.Framework.Animation.Actions;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>Fades the alpha of the node's group, adding the group when the node has none.</summary>
public sealed class TweenGroupFadeAnimation : TweenAnimationBase
{
    /// <summary>The start alpha, written when the animation plays.</summary>
    public float fromAlpha;

    /// <summary>The end alpha.</summary>
    public float toAlpha;

    /// <inheritdoc />
    public override void Play(Node target) =>
        Tween.Make(target).Duration(duration).IgnoreSystemTimeScale(ignoreTimeScale).Delay(delay)
            .GroupAlphaTo(fromAlpha, toAlpha).Mode(tweenMode).Ease(ease.func).Go(onComplete);
}
