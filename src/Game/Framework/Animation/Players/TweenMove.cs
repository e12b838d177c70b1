using System.Numerics;
using Kingsgate.Framework.Animation.Actions;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>Moves the target by <see cref="delta"/>.</summary>
public sealed class TweenMove : TweenBase
{
    /// <summary>How far to move.</summary>
    public Vector3 delta;

    /// <inheritdoc />
    public override void Play() => MakeTween().Move(delta).Go(onComplete);
}
