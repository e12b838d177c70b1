using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI.Effects;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Actions;

namespace Kingsgate.Pages.Playfield;

/// <summary>
/// A one-second full-screen twirl for screen events to trigger: <see cref="Play"/> turns the twirl from 0 to 360
/// degrees, <see cref="PlayBack"/> from 360 to 0, and either switches the effect off at its end. The effect is off
/// from the start.
/// </summary>
public sealed class CameraAnim : Component
{
    private const float Seconds = 1f;
    private const float FullTurn = 360f;

    private TwirlEffect? _effect;
    private Tween? _tween;

    /// <summary>The twirl this component drives, on its own node.</summary>
    public TwirlEffect effect => _effect ??= node.GetComponent<TwirlEffect>() ?? node.AddComponent<TwirlEffect>();

    /// <summary>Twirls from 0 to a full turn over one second, then switches the effect off.</summary>
    public void Play() => Run(0f, 1f);

    /// <summary>Twirls from a full turn back to 0 over one second, then switches the effect off.</summary>
    public void PlayBack() => Run(1f, 0f);

    /// <inheritdoc/>
    protected override void Awake() => effect.enabled = false;

    private void Run(float from, float to)
    {
        TwirlEffect twirl = effect;
        _tween?.Destroy();
        twirl.angle = from * FullTurn;
        twirl.enabled = true;
        _tween = Tween.Make(node)
            .ValueTo(from, to, value => twirl.angle = value * FullTurn)
            .Duration(Seconds)
            .Go(() => twirl.enabled = false);
    }
}
