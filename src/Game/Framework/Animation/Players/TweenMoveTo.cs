using System.Numerics;
using Kingsgate.Framework.Animation.Actions;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>Moves the target to <see cref="position"/>.</summary>
public sealed class TweenMoveTo : TweenBase
{
    /// <summary>The end position.</summary>
    public Vector3 position = Vector3.One;

    /// <inheritdoc />
    public override void Play() => MakeTween().MoveTo(position).Go(onComplete);
}
