using System.Numerics;
using Kingsgate.Framework.Animation;

namespace Kingsgate.Game.Tests.Framework.Animation;

public sealed class CatmullRomTests
{
    private static readonly Vector3[] Five =
    [
        new(0, 0, 0), new(1, 3, 0), new(2, -1, 0), new(3, 4, 0), new(4, 2, 0),
    ];

    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(1f, 3)]
    [InlineData(2f, 3)]
    public void FivePointsMakeTwoSegmentsFromPointOneToPointThree(float t, int point)
    {
        Vector3 at = new CatmullRom(Five).Eval(t);

        Assert.Equal(Five[point].X, at.X, 4);
        Assert.Equal(Five[point].Y, at.Y, 4);
    }

    [Fact]
    public void HalfWayAlongASegmentBlendsItsFourPoints()
    {
        // At u = 1/2 the weights are -1/16, 9/16, 9/16, -1/16 of points k .. k + 3.
        Vector3 expected = (Five[1] * -1f + Five[2] * 9f + Five[3] * 9f + Five[4] * -1f) / 16f;

        Vector3 at = new CatmullRom(Five).Eval(0.75f);

        Assert.Equal(expected.X, at.X, 4);
        Assert.Equal(expected.Y, at.Y, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void FewerThanFourPointsFail(int count)
    {
        CatmullRom spline = new(Five.Take(count));

        InvalidOperationException failure = Assert.Throws<InvalidOperationException>(() => spline.Eval(0.5f));

        Assert.Equal("At least 4 points need", failure.Message);
    }
}
