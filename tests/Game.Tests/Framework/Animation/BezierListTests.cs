using System.Numerics;
using Kingsgate.Framework.Animation;

namespace Kingsgate.Game.Tests.Framework.Animation;

public sealed class BezierListTests
{
    /// <summary>Segment i runs straight and evenly from x = i to x = i + 1, so x tells the segment and the place in it.</summary>
    private static BezierList Straight(int segments)
    {
        var list = new BezierList();
        for (int i = 0; i < segments; i++)
        {
            list.Add(new Bezier(new Vector3(i, 0, 0), new Vector3(i + 1f / 3f, 0, 0), new Vector3(i + 1, 0, 0), new Vector3(i + 2f / 3f, 0, 0)));
        }

        return list;
    }

    [Theory]
    [InlineData(0.3f, 1.2f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.99f, 3.96f)]
    [InlineData(1f, 4f)]
    [InlineData(1.5f, 4f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.3f, 0f)]
    public void EachOfFourSegmentsTakesAQuarterOfTheParameter(float t, float x)
    {
        Assert.Equal(x, Straight(4).Eval(t).X, 4);
    }

    [Fact]
    public void AnEmptyChainGivesTheOrigin()
    {
        Assert.Equal(Vector3.Zero, new BezierList().Eval(0.5f));
    }

    [Fact]
    public void NodesMakeOneSegmentPerNeighboursLeavingByTheRightHandleAndArrivingByTheLeft()
    {
        BezierNode a = new(new Vector3(0, 0, 0), new Vector3(-1, 0, 0), new Vector3(1, 0, 0));
        BezierNode b = new(new Vector3(5, 0, 0), new Vector3(4, 0, 0), new Vector3(6, 0, 0));
        BezierNode c = new(new Vector3(9, 0, 0), new Vector3(8, 0, 0), new Vector3(10, 0, 0));

        BezierList list = new([a, b, c]);

        Assert.Equal(2, list.Count);
        Assert.Equal((a.position, a.rightTargent, b.position, b.leftTargent), (list[0].from, list[0].fromTargent, list[0].to, list[0].toTargent));
        Assert.Equal((b.position, b.rightTargent, c.position, c.leftTargent), (list[1].from, list[1].fromTargent, list[1].to, list[1].toTargent));
    }

    [Theory]
    [InlineData(0, "P R 1 b|1 b 2 d")]
    [InlineData(1, "0 a P L|P R 2 d")]
    [InlineData(2, "0 a 1 b|1 b P L")]
    [InlineData(3, "0 a 1 b|1 b 2 d")]
    public void UpdateNodeMovesTheEndsOfTheSegmentsOnEitherSide(int index, string expected)
    {
        var names = new Dictionary<Vector3, string>
        {
            [new Vector3(0, 0, 0)] = "0",
            [new Vector3(1, 0, 0)] = "1",
            [new Vector3(2, 0, 0)] = "2",
            [new Vector3(0, 1, 0)] = "a",
            [new Vector3(0, 2, 0)] = "b",
            [new Vector3(0, 4, 0)] = "d",
            [new Vector3(9, 9, 0)] = "P",
            [new Vector3(9, 8, 0)] = "L",
            [new Vector3(9, 7, 0)] = "R",
        };
        var list = new BezierList();
        list.Add(new Bezier(new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 2, 0)));
        list.Add(new Bezier(new Vector3(1, 0, 0), new Vector3(0, 2, 0), new Vector3(2, 0, 0), new Vector3(0, 4, 0)));

        list.UpdateNode(index, new Vector3(9, 9, 0), new Vector3(9, 8, 0), new Vector3(9, 7, 0));

        string Of(Bezier b) => string.Join(" ", new[] { b.from, b.fromTargent, b.to, b.toTargent }.Select(p => names[p]));
        Assert.Equal(expected, Of(list[0]) + "|" + Of(list[1]));
    }
}
