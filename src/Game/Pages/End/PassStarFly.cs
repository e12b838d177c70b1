using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Effects;
using Kingsgate.Pages.Game;

namespace Kingsgate.Pages.End;

/// <summary>
/// The small stars that fly from the end page's step count to the level's best on the game page below it, started
/// by the end page each time it stands on screen. With no best count on screen no star flies.
/// </summary>
public sealed class PassStarFly : Component
{
    /// <summary>How long stars are sent, and how long each one flies, in seconds.</summary>
    public const float FlySeconds = 1.2f;

    /// <summary>Seconds between two stars.</summary>
    public const float EmitSeconds = 0.06f;

    /// <summary>The side of a star in layout units.</summary>
    public const float StarSize = 40f;

    /// <summary>How far a star's way may bend, as a share of the distance flown.</summary>
    public const float Bend = 0.35f;

    private RectTransform? _from;
    private ParticleFlyEffect? _effect;

    /// <summary>The effect that sends the stars.</summary>
    public ParticleFlyEffect effect => _effect ?? throw new InvalidOperationException("The star fly on '" + node.name + "' was not set up.");

    /// <summary>The parts the page's builder made: the step count the stars leave from and the effect that sends them.</summary>
    public void Setup(RectTransform from, ParticleFlyEffect stars)
    {
        _from = from ?? throw new ArgumentNullException(nameof(from));
        _effect = stars ?? throw new ArgumentNullException(nameof(stars));
        stars.sprite = ParticleStar.Create();
        stars.duration = FlySeconds;
        stars.emitIntervalSeconds = EmitSeconds;
        stars.particleSize = new System.Numerics.Vector2(StarSize, StarSize);
        stars.amplitude = Bend;
    }

    /// <summary>Sends the stars from the step count to the best count shown on the game page.</summary>
    public void Play()
    {
        if (_from is null)
        {
            throw new InvalidOperationException("The star fly on '" + node.name + "' was not set up.");
        }

        if (Node.FindObjectOfType<UIBestStep>() is not { } best || best.GetComponent<RectTransform>() is not { } target)
        {
            return;
        }

        effect.Play(_from.GetWorldBounds().center, target.GetWorldBounds().center, false);
    }
}
