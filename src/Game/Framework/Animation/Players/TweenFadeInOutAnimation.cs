namespace Kingsgate.Framework.Animation.Players;

/// <summary>Fades the alpha of the node's UI graphic, the same as <see cref="TweenFadeAnimation"/>.</summary>
public sealed class TweenFadeInOutAnimation : TweenFadeAnimation
{
}
