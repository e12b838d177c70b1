using System.Numerics;

namespace Kingsgate.Animation.Players;

/// <summary>Moves the target to <see cref="position"/>.</summary>
public sealed class TweenMoveTo : TweenBase
{
    /// <summary>The end position.</summary>
    public Vector3 position = Vector3.One;

    /// <inheritdoc />
    public override void Play() => MakeTween().MoveTo(position).Go(onComplete);
}
