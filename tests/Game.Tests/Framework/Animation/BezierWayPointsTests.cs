using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;

namespace Kingsgate.Game.Tests.Framework.Animation;

public sealed class BezierWayPointsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly BezierWayPoints _path;

    public BezierWayPointsTests()
    {
        Node canvas = new("Canvas");
        canvas.AddComponent<Canvas>();
        _path = new Node("Path", canvas) { localPosition = new Vector3(100, 50, 0) }.AddComponent<BezierWayPoints>();
    }

    public void Dispose() => _host.Dispose();

    private static BezierNode Straight(float x) => new(new Vector3(x, 0, 0), new Vector3(x - 1f, 0, 0), new Vector3(x + 1f, 0, 0));

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(3f)]
    public void ASingleWayPointIsThePathForEveryParameterInBothSpaces(float t)
    {
        _path.nodeList.Add(new BezierNode(new Vector3(7, 8, 9), Vector3.Zero, Vector3.Zero));

        Assert.Equal(new Vector3(7, 8, 9), _path.EvalLocal(t));
        Assert.Equal(new Vector3(7, 8, 9), _path.Eval(t));
    }

    [Fact]
    public void WithoutWayPointsThePathIsTheOrigin()
    {
        Assert.Equal(Vector3.Zero, _path.EvalLocal(0.5f));
        Assert.Equal(Vector3.Zero, _path.Eval(0.5f));
    }

    [Fact]
    public void ThePathIsInTheNodesSpaceAndEvalTakesItIntoTheWorld()
    {
        _path.nodeList.AddRange([Straight(0), Straight(3)]);

        Assert.Equal(new Vector3(3, 0, 0), _path.EvalLocal(1f));
        Assert.Equal(new Vector3(103, 50, 0), _path.Eval(1f));
    }

    [Fact]
    public void TheChainIsBuiltOnFirstUseAndLaterEditsOfTheListAreNotSeen()
    {
        _path.nodeList.AddRange([Straight(0), Straight(3)]);
        Assert.Equal(3f, _path.EvalLocal(1f).X, 4);

        _path.nodeList.Add(Straight(9));
        Assert.Equal(3f, _path.EvalLocal(1f).X, 4);
        _path.bezierList.UpdateNode(1, new Vector3(6, 0, 0), new Vector3(5, 0, 0), new Vector3(7, 0, 0));

        Assert.Equal(6f, _path.EvalLocal(1f).X, 4);
    }

    [Fact]
    public void TheRendererDrawsOneTexturedSquareOfTwoUnitsPerDotAlongTheLocalPath()
    {
        _path.nodeList.AddRange([Straight(0), Straight(30)]);
        WayPointsRenderer dots = _path.node.AddComponent<WayPointsRenderer>();
        dots.pointCount = 4;
        dots.color = Color.red;
        dots.sprite = Sprite.Create(new Texture2D(2, 2, Color.white, "dot"));

        _host.StepFrames(1);

        ReadOnlySpan<UIVertex> vertices = dots.mesh.vertices;
        Assert.Equal(16, vertices.Length);
        Assert.Equal(24, dots.mesh.indices.Length);
        Vector3 third = _path.EvalLocal(2 / 4f);
        Assert.Equal(
            [third + new Vector3(-1, -1, 0), third + new Vector3(-1, 1, 0), third + new Vector3(1, 1, 0), third + new Vector3(1, -1, 0)],
            vertices[8..12].ToArray().Select(v => v.position));
        Assert.Equal([new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0)], vertices[8..12].ToArray().Select(v => v.uv0));
        Assert.All(vertices.ToArray(), v => Assert.Equal((Color32)Color.red, v.color));
        Assert.Same(dots.sprite.texture, dots.mainTexture);
    }

    [Fact]
    public void WithoutWayPointsTheRendererDrawsNothing()
    {
        Node bare = new("Bare", _path.node.parent);
        WayPointsRenderer dots = bare.AddComponent<WayPointsRenderer>();

        _host.StepFrames(1);

        Assert.Equal(0, dots.mesh.vertices.Length);
        Assert.Null(dots.mainTexture);
    }
}
