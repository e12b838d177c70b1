using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Framework.Animation.Actions;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>Moves the node by a delta from where it stands.</summary>
public sealed class TweenMoveByAnimation : TweenAnimationBase
{
    /// <summary>How far to move.</summary>
    public Vector3 delta;

    /// <inheritdoc />
    public override void Play(Node target) =>
        Tween.Make(target).Duration(duration).Delay(delay).IgnoreSystemTimeScale(ignoreTimeScale).Ease(ease.func)
            .Move(delta).Go(onComplete);
}
