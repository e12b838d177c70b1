using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Engine.UI.Effects;

/// <summary>
/// The full-screen twirl, on while the component is enabled: every point within <see cref="radius"/> of
/// <see cref="center"/> turns about the centre by up to <see cref="angle"/> degrees.
/// </summary>
public sealed class TwirlEffect : Component
{
    private readonly ScreenTwirl _twirl = new();

    /// <summary>The turn at the centre, in degrees.</summary>
    public float angle
    {
        get => _twirl.angle;
        set => _twirl.angle = value;
    }

    /// <summary>The centre, 0..1 across the screen.</summary>
    public Vector2 center
    {
        get => _twirl.center;
        set => _twirl.center = value;
    }

    /// <summary>The radius per axis, as a fraction of the screen.</summary>
    public Vector2 radius
    {
        get => _twirl.radius;
        set => _twirl.radius = value;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => UISystem.Of(this).twirl = _twirl;

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        UISystem system = UISystem.Of(this);
        if (ReferenceEquals(system.twirl, _twirl))
        {
            system.twirl = null;
        }
    }
}
