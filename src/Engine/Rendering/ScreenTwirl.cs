using System.Numerics;

namespace Kingsgate.Engine.Rendering;

/// <summary>
/// The full-screen twirl: every point within <see cref="radius"/> of <see cref="center"/> turns about the centre by
/// up to <see cref="angle"/> degrees, most at the centre and not at all at the radius. Centre and radius are
/// fractions of the screen.
/// </summary>
public sealed class ScreenTwirl
{
    /// <summary>The turn at the centre, in degrees.</summary>
    public float angle { get; set; }

    /// <summary>The centre, 0..1 across the screen (0.5, 0.5 is the middle).</summary>
    public Vector2 center { get; set; } = new(0.5f, 0.5f);

    /// <summary>The radius per axis, as a fraction of the screen.</summary>
    public Vector2 radius { get; set; } = new(0.5f, 0.5f);
}
