/*
 * Checks the star picture by reading pixels of one 48 pixel texture, which is made once and only
 * read by the tests. AlphaAt turns a direction and a distance into a pixel, so the theory rows can
 * say where a point or a gap must lie. The other tests scan the whole square for smoothing, colour
 * and repeatability.
 */
using Kingsgate.Engine.Rendering;
using Kingsgate.Framework.Effects;

namespace Kingsgate.Game.Tests.Framework.Effects;

public sealed class ParticleStarTests
{
    private const int Size = 48;

    private static readonly Texture2D Star = ParticleStar.Create(Size).texture;

    /// <summary>The alpha at a point given as an angle from straight up (degrees, anticlockwise) and a share of the outer radius.</summary>
    private static byte AlphaAt(float degrees, float share)
    {
        // Angle 0 with share 0.8 gives a radius of 48 * 0.48 * 0.8 = 18.4, so the pixel read is
        // (24, 42).
        float angle = MathF.PI / 2f + degrees * MathF.PI / 180f;
        float radius = Size * 0.48f * share;
        int x = (int)(Size * 0.5f + MathF.Cos(angle) * radius);
        int y = (int)(Size * 0.5f + MathF.Sin(angle) * radius);
        return Star.GetPixel(x, y).a;
    }

    /// <summary>
    /// Points lie 72 degrees apart, so 36 and 180 fall in gaps. The last row reads (1, 46), outside
    /// the star but still inside the texture.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 255)]
    [InlineData(0f, 0.8f, 255)]
    [InlineData(72f, 0.8f, 255)]
    [InlineData(-144f, 0.8f, 255)]
    [InlineData(36f, 0.8f, 0)]
    [InlineData(180f, 0.8f, 0)]
    [InlineData(45f, 1.4f, 0)]
    public void TheStarHasFivePointsWithOneStraightUp(float degrees, float share, int alpha)
    {
        Assert.Equal(alpha, AlphaAt(degrees, share));
    }

    [Fact]
    public void ItsEdgesAreSmoothedAndEveryPixelIsGold()
    {
        var pixels = Enumerable.Range(0, Size * Size).Select(i => Star.GetPixel(i % Size, i / Size)).ToList();

        Assert.Contains(pixels, p => p.a is > 0 and < 255);
        Assert.All(pixels, p => Assert.Equal((ParticleStar.Gold.r, ParticleStar.Gold.g, ParticleStar.Gold.b), (p.r, p.g, p.b)));
    }

    [Fact]
    public void TheSameSizeGivesTheSamePixels()
    {
        Texture2D again = ParticleStar.Create(Size).texture;

        Assert.True(Enumerable.Range(0, Size * Size).All(i => again.GetPixel(i % Size, i / Size) == Star.GetPixel(i % Size, i / Size)));
    }
}
