using Kingsgate.Engine.Rendering;
using Kingsgate.Framework.Animation.Actions;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>Changes the colour of the target's UI graphic to <see cref="targetColor"/>.</summary>
public sealed class TweenImageColorTo : TweenBase
{
    /// <summary>The end colour.</summary>
    public Color targetColor = Color.white;

    /// <inheritdoc />
    public override void Play() => MakeTween().GraphicColorTo(targetColor).Go(onComplete);
}
