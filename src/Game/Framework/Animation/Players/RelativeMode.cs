namespace Kingsgate.Framework.Animation.Players;

/// <summary>How an end point of a <see cref="TweenMoveAnimation"/> is read.</summary>
public enum RelativeMode
{
    /// <summary>The node's local position plus the vector.</summary>
    Relative = 0,

    /// <summary>The vector itself.</summary>
    Absoultely = 1,
}
