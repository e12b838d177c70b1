using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Framework.Animation.Actions;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>Moves the node between two points, each given outright or relative to where the node stands at play.</summary>
public sealed class TweenMoveAnimation : TweenAnimationBase
{
    /// <summary>How <see cref="from"/> is read.</summary>
    public RelativeMode fromMode = RelativeMode.Absoultely;

    /// <summary>The start point.</summary>
    public Vector3 from;

    /// <summary>How <see cref="to"/> is read.</summary>
    public RelativeMode toMode = RelativeMode.Absoultely;

    /// <summary>The end point.</summary>
    public Vector3 to;

    /// <inheritdoc />
    public override void Play(Node target)
    {
        Vector3 start = Point(fromMode, from, target);
        Vector3 end = Point(toMode, to, target);
        Tween.Make(target).Duration(duration).Delay(delay).IgnoreSystemTimeScale(ignoreTimeScale).Ease(ease.func)
            .MoveTo(start, end).Go(onComplete);
    }

    private static Vector3 Point(RelativeMode mode, Vector3 vector, Node target) => mode switch
    {
        RelativeMode.Absoultely => vector,
        RelativeMode.Relative => target.localPosition + vector,
        _ => Vector3.Zero,
    };
}
