using System.Numerics;
using Kingsgate.Framework.Animation;

namespace Kingsgate.Game.Tests.Framework.Animation;

public sealed class BezierTests
{
    private static readonly Bezier Arch = new(new Vector3(0, 0, 0), new Vector3(0, 8, 0), new Vector3(8, 0, 0), new Vector3(8, 8, 0));

    [Theory]
    [InlineData(-0.5f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 4f, 6f)]
    [InlineData(1f, 8f, 0f)]
    [InlineData(1.5f, 8f, 0f)]
    public void ACubicSegmentIsClampedToItsEnds(float t, float x, float y)
    {
        Assert.Equal(new Vector3(x, y, 0), Arch.Eval(t));
    }

    [Fact]
    public void AQuarterOfTheWayWeighsTheFourPointsAsTheCubicDoes()
    {
        // (27 from + 27 fromTargent + 9 toTargent + to) / 64 at t = 1/4.
        Vector3 expected = (new Vector3(0, 8, 0) * 27f + new Vector3(8, 8, 0) * 9f + new Vector3(8, 0, 0)) / 64f;

        Assert.Equal(expected, Arch.Eval(0.25f));
    }

    [Theory]
    [InlineData(0.5f, 2f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 4f, 0f)]
    [InlineData(2f, 8f, -8f)]
    public void AQuadraticCurveInThePlaneIsNotClamped(float t, float x, float y)
    {
        Bezier2D curve = new(new Vector2(0, 0), new Vector2(4, 0), new Vector2(2, 2));

        Vector2 point = curve.Evaluate(t);

        Assert.Equal(x, point.X, 4);
        Assert.Equal(y, point.Y, 4);
    }
}
