using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Framework.Animation.Actions;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>Scales the node from one scale to another.</summary>
public sealed class TweenScaleAnimation : TweenAnimationBase
{
    /// <summary>The start scale.</summary>
    public Vector3 from;

    /// <summary>The end scale.</summary>
    public Vector3 to;

    /// <inheritdoc />
    public override void Play(Node target) =>
        Tween.Make(target).ScaleTo(from, to).Duration(duration).Delay(delay).IgnoreSystemTimeScale(ignoreTimeScale)
            .Ease(ease.func).Go(onComplete);
}
