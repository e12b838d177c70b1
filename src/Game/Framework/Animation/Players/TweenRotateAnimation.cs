using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Framework.Animation.Actions;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>Turns the node from one set of Euler angles (put at once) to another.</summary>
public sealed class TweenRotateAnimation : TweenAnimationBase
{
    /// <summary>The start angles in degrees.</summary>
    public Vector3 from;

    /// <summary>The end angles in degrees.</summary>
    public Vector3 to;

    /// <inheritdoc />
    public override void Play(Node target)
    {
        target.localEulerAngles = from;
        Tween.Make(target).Duration(duration).Delay(delay).RotateTo(to).IgnoreSystemTimeScale(ignoreTimeScale)
            .Mode(tweenMode).Ease(ease.func).Go(onComplete);
    }
}
