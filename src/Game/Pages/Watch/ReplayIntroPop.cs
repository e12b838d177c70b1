using System.Numerics;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Players;

namespace Kingsgate.Pages.Watch;

/// <summary>
/// The intro text's own animation, its player's default: the credit grows in from a little over half its shown
/// size, overshooting slightly, as it fades in, and has settled well before the intro fades away.
/// </summary>
public static class ReplayIntroPop
{
    /// <summary>The animation's name on the player.</summary>
    public const string Name = "pop";

    /// <summary>How long the growth lasts.</summary>
    public const float Seconds = 0.4f;

    /// <summary>Adds the animation to <paramref name="player"/> and makes it the one an empty name plays.</summary>
    public static void AddTo(TweenAnimationPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var overshoot = new EaseFuncSelector
        {
            codeImplements = true,
            funcLongName = typeof(EaseType).Assembly.GetName().Name + "/" + typeof(EaseType).FullName + "/" + nameof(EaseType.EaseOutBack),
        };
        Vector3 shown = ReplayBeginAnim.TextScale;
        var bunch = new TweenAnimationBunch()
            .Add(new TweenScaleAnimation { from = new Vector3(shown.X * 0.6f, shown.Y * 0.6f, shown.Z), to = shown, duration = Seconds, ease = overshoot })
            .Add(new TweenFadeAnimation { fromAlpha = 0f, toAlpha = 1f, duration = Seconds * 0.6f });
        player.AddAnimation(Name, bunch);
        player.defaultAnimation = Name;
    }
}
