using Kingsgate.Engine.Core;
using Kingsgate.Framework.Animation.Actions;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>Fades the alpha of the node's UI graphic.</summary>
public class TweenFadeAnimation : TweenAnimationBase
{
    /// <summary>The start alpha.</summary>
    public float fromAlpha;

    /// <summary>The end alpha.</summary>
    public float toAlpha;

    /// <inheritdoc />
    public override void Play(Node target) =>
        Tween.Make(target).AlphaTo(fromAlpha, toAlpha).Delay(delay).Duration(duration).Mode(tweenMode)
            .IgnoreSystemTimeScale(ignoreTimeScale).Ease(ease.func).Go(onComplete);
}
