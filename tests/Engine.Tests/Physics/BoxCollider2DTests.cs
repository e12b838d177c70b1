/*
 * Checks whether a point falls inside a 2D box collider once its node has been moved, turned and
 * scaled. Each test builds a node in a fresh headless host, sets the box's size or offset in the
 * node's own units and asks OverlapPoint about a world position. Edges count as inside.
 */
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Physics;

namespace Kingsgate.Engine.Tests.Physics;

public sealed class BoxCollider2DTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    // A 4 x 2 box on a node at (10, 20): inside, on the edge, just outside.
    [InlineData(0f, 1f, 10f, 20f, true)]
    [InlineData(0f, 1f, 12f, 21f, true)]
    [InlineData(0f, 1f, 12.01f, 20f, false)]
    [InlineData(0f, 1f, 10f, 21.01f, false)]
    // Turned a quarter turn, the box stands 2 wide and 4 high.
    [InlineData(90f, 1f, 10f, 22f, true)]
    [InlineData(90f, 1f, 12f, 20f, false)]
    // Scaled by 2, the box covers 8 x 4.
    [InlineData(0f, 2f, 14f, 22f, true)]
    [InlineData(0f, 2f, 14.1f, 20f, false)]
    public void APointIsInsideWhenItFallsInTheBoxOnTheNodesPlane(float turnDegrees, float scale, float x, float y, bool inside)
    {
        // At scale 1 the box reaches 2 to each side and 1 up and down, so (12, 21) is its corner.
        // Turned by 90 degrees it reaches 1 and 2, which lets (10, 22) in and keeps (12, 20) out.
        var node = new Node("Box") { localPosition = new Vector3(10, 20, 0), localScale = new Vector3(scale, scale, 1) };
        node.localEulerAngles = new Vector3(0, 0, turnDegrees);
        BoxCollider2D box = node.AddComponent<BoxCollider2D>();
        box.size = new Vector2(4, 2);

        Assert.Equal(inside, box.OverlapPoint(new Vector3(x, y, 0)));
    }

    [Fact]
    public void TheOffsetMovesTheBoxAndANegativeSizeCountsAsItsLength()
    {
        BoxCollider2D box = new Node("Box").AddComponent<BoxCollider2D>();
        box.size = new Vector2(-2, -2);
        box.offset = new Vector2(5, 0);

        Assert.Equal(new Vector2(2, 2), box.size);
        // Centred on (5, 0) with a size of 2 x 2, the box covers x from 4 to 6 and y from -1 to 1,
        // so the node's own origin lies outside.
        Assert.True(box.OverlapPoint(new Vector3(5.9f, 0.9f, 0)));
        Assert.False(box.OverlapPoint(Vector3.Zero));
    }
}
