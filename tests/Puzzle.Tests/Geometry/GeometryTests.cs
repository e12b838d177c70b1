using System.Numerics;
using Kingsgate.Puzzle.Geometry;

namespace Kingsgate.Puzzle.Tests.Geometry;

public class GeometryTests
{
    [Theory]
    [InlineData(2, 3, 0, 2, 0, 1)]
    [InlineData(-7, 7, 2, 2, -3, 3)]
    [InlineData(9, -9, 0, 0, 0, 0)]
    [InlineData(7, -7, -2, 2, -3, -3)]
    public void DivisionTruncatesTowardZeroAndTurnsAZeroDivisorIntoZero(int ax, int ay, int bx, int by, int x, int y)
    {
        Assert.Equal(new Point2(x, y), new Point2(ax, ay) / new Point2(bx, by));
        Assert.Equal(new Point3(x, y, 0), new Point3(ax, ay, 5) / new Point3(bx, by, 0));
    }

    [Theory]
    [InlineData(1, 3, 2, 4, true, true, false, false)]
    [InlineData(1, 3, 2, 3, false, true, false, false)]
    [InlineData(1, 3, 1, 3, false, true, false, true)]
    [InlineData(1, 3, 2, 2, false, false, false, false)]
    [InlineData(5, 5, 4, 4, false, false, true, true)]
    public void OrderingHoldsOnlyWhenBothComponentsAgree(int ax, int ay, int bx, int by, bool lt, bool le, bool gt, bool ge)
    {
        Point2 a = new(ax, ay), b = new(bx, by);
        Assert.Equal((lt, le, gt, ge), (a < b, a <= b, a > b, a >= b));
        Point3 a3 = new(ax, ay, ax), b3 = new(bx, by, bx);
        Assert.Equal((lt, le, gt, ge), (a3 < b3, a3 <= b3, a3 > b3, a3 >= b3));
    }

    [Fact]
    public void TheIndexerReadsXAtZeroAndYEverywhereElse()
    {
        var p = new Point2(5, 9);
        Assert.Equal((5, 9, 9, 9), (p[0], p[1], p[7], p[-1]));
        p[0] = 1;
        p[3] = 2;
        Assert.Equal(new Point2(1, 2), p);
    }

    [Fact]
    public void TextFormsHaveNoSpacesAndKeepTheMinusSign()
    {
        Assert.Equal("(0,-1)", Point2.down.ToString());
        Assert.Equal("(0,0,-1)", Point3.back.ToString());
        Assert.Equal("[VectorInt2: x=3, y=-4]", new VectorInt2(3, -4).ToString());
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(-3, 11, 2)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void HashesFollowTheThirteenThenTimesSevenSequence(int x, int y, int z)
    {
        Assert.Equal(unchecked(637 + 7 * x + y), new Point2(x, y).GetHashCode());
        Assert.Equal(unchecked(4459 + 49 * x + 7 * y + z), new Point3(x, y, z).GetHashCode());
        Assert.Equal((x + "_" + y).GetHashCode(), new VectorInt2(x, y).GetHashCode());
    }

    [Fact]
    public void PointsOfDifferentKindsAreNeverEqual()
    {
        object vector = new VectorInt2(1, 2);
        object point3 = new Point3(1, 2, 0);
        Assert.False(new Point2(1, 2).Equals(vector));
        Assert.False(new Point2(1, 2).Equals(point3));
        Assert.False(new VectorInt2(1, 2).Equals((object)new Point2(1, 2)));
        Assert.True(new Point2(1, 2).Equals((object)new Point2(1, 2)));
        Assert.True(new VectorInt2(1, 2) == new VectorInt2(1, 2));
    }

    [Fact]
    public void ArithmeticIsComponentWise()
    {
        Assert.Equal(new Point2(4, -1), new Point2(1, 2) + new Point2(3, -3));
        Assert.Equal(new Point2(-2, 5), new Point2(1, 2) - new Point2(3, -3));
        Assert.Equal(new Point2(3, -6), new Point2(1, 2) * new Point2(3, -3));
        Assert.Equal(new Point2(-2, -4), new Point2(1, 2) * -2);
        Assert.Equal(new Point3(2, 0, 3), new Point3(1, 1, 1) + Point3.right - Point3.up + 2 * Point3.forward);
        Assert.Equal(new Point2(1, 3), new Point3(1, 2, 3).xz);
        Assert.Equal(new VectorInt2(4, 0), new VectorInt2(1, 2) + new VectorInt2(3, -2));
        Assert.Equal(new VectorInt2(-2, 4), new VectorInt2(1, 2) - new VectorInt2(3, -2));
    }

    [Fact]
    public void PointsConvertToAndAddToFloatVectors()
    {
        Vector2 v = new Point2(2, -3);
        Assert.Equal(new Vector2(2, -3), v);
        Assert.Equal(new Vector2(2.5f, -2f), new Vector2(0.5f, 1f) + new Point2(2, -3));
        Assert.Equal(new Vector3(1.5f, 2f, 3f), new Vector3(0.5f, 0f, 0f) + new Point3(1, 2, 3));
    }

    [Theory]
    [InlineData(Direction.Up, 0)]
    [InlineData(Direction.Down, 1)]
    [InlineData(Direction.Left, 2)]
    [InlineData(Direction.Right, 3)]
    public void DirectionsKeepTheirRecordedValues(Direction direction, int value) => Assert.Equal(value, (int)direction);
}
