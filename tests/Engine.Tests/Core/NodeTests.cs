/*
 * Pins down the node tree: transforms, Euler angles, sibling order, reparenting, and lookup by
 * path or component type. xUnit builds a new instance for each test case, so each starts with its
 * own HeadlessHost, which Dispose closes. The tests build small trees directly and read the
 * results back without stepping a frame, so the effects checked here must be immediate.
 */
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Tests.Support;

namespace Kingsgate.Engine.Tests.Core;

public sealed class NodeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void WorldPositionsFollowTheParentsAndReparentingChoosesWhatToKeep()
    {
        var parent = new Node("parent") { localPosition = new Vector3(10, 0, 0), localScale = new Vector3(2, 2, 1) };
        parent.localEulerAngles = new Vector3(0, 0, 90);
        var child = new Node("child", parent) { localPosition = new Vector3(1, 0, 0) };

        // The parent's scale turns (1, 0, 0) into (2, 0, 0), its 90 degree turn about z gives (0,
        // 2, 0), and its position adds 10 to x.
        AssertNear(new Vector3(10, 2, 0), child.position);
        AssertNear(new Vector3(1, 0, 0), child.InverseTransformPoint(child.position) + new Vector3(1, 0, 0));

        var other = new Node("other") { localPosition = new Vector3(-5, 0, 0) };
        // Passing false keeps the world position, so the local one is recomputed: 10 - (-5) = 15
        // on x.
        child.SetParent(other, false);
        AssertNear(new Vector3(10, 2, 0), child.position);
        AssertNear(new Vector3(15, 2, 0), child.localPosition);

        // Passing true keeps the local values instead, and the node moves in the world, here to
        // (6, 30, 0).
        child.SetParent(parent, true);
        AssertNear(new Vector3(15, 2, 0), child.localPosition);
    }

    /// <summary>
    /// Angles come back wrapped by whole turns: -90 reads as 270, 450 as 90 and -30 as 330.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -90f, 0f, 0f, 270f)]
    [InlineData(0f, 0f, 450f, 0f, 0f, 90f)]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(0f, 200f, 10f, 0f, 200f, 10f)]
    public void EulerAnglesReadBackEachInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        var node = new Node("n") { localEulerAngles = new Vector3(x, y, z) };

        Vector3 read = node.localEulerAngles;

        // The upper bound lies just under 360, so a full turn must read as 0 and not as 360.
        Assert.InRange(read.X, 0f, 359.9999f);
        Assert.InRange(read.Y, 0f, 359.9999f);
        Assert.InRange(read.Z, 0f, 359.9999f);
        Assert.Equal(ex, read.X, 2);
        Assert.Equal(ey, read.Y, 2);
        Assert.Equal(ez, read.Z, 2);
    }

    [Fact]
    public void EulerAnglesTurnZThenXThenY()
    {
        // The order shows in this case: turning about y first would take +z to +x, which the x
        // turn leaves alone, giving (1, 0, 0).
        var node = new Node("n") { localEulerAngles = new Vector3(90, 90, 0) };

        // 90 about x takes +z to -y; 90 about y then leaves -y where it is.
        AssertNear(new Vector3(0, -1, 0), node.TransformPoint(new Vector3(0, 0, 1)));
        node.localEulerAngles = new Vector3(0, 0, 90);
        AssertNear(new Vector3(0, 1, 0), node.TransformPoint(new Vector3(1, 0, 0)));
    }

    [Fact]
    public void SiblingOrderCanBeReadAndChanged()
    {
        var parent = new Node("parent");
        Node a = new("a", parent), b = new("b", parent), c = new("c", parent);

        c.SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], parent.children.Select(n => n.name));
        c.SetAsLastSibling();
        // The index is the place after the move: a leaves [a, b, c] and goes back in at 1, giving
        // [b, a, c].
        a.SetSiblingIndex(1);
        Assert.Equal(["b", "a", "c"], parent.children.Select(n => n.name));
        Assert.Equal(2, c.GetSiblingIndex());
        Assert.Same(b, parent.GetChild(0));
    }

    [Fact]
    public void ANodeCannotBecomeItsOwnDescendant()
    {
        var top = new Node("top");
        var below = new Node("below", top);

        // A cycle is refused before anything changes, so top still has no parent afterwards.
        Assert.Throws<ArgumentException>(() => top.SetParent(below, true));
        Assert.Null(top.parent);
    }

    [Fact]
    public void FindingByPathAndByTypeRespectsActiveState()
    {
        var canvas = new Node("Canvas");
        var panel = new Node("Panel", canvas);
        var title = new Node("Title", panel);
        title.AddComponent<Probe>();
        var hidden = new Node("Hidden", canvas);
        hidden.AddComponent<OtherProbe>();
        hidden.SetActive(false);

        // Find takes a path relative to the node and also returns inactive nodes, while
        // FindInScenes accepts a full path or a bare name at any depth seen here and skips the
        // inactive one.
        Assert.Same(title, canvas.Find("Panel/Title"));
        Assert.Same(hidden, canvas.Find("Hidden"));
        Assert.Null(canvas.Find("Panel/Missing"));
        Assert.Same(title, Node.FindInScenes("Canvas/Panel/Title"));
        Assert.Same(title, Node.FindInScenes("Title"));
        Assert.Null(Node.FindInScenes("Hidden"));

        Assert.Single(Node.FindObjectsOfType<Probe>());
        // The inactive OtherProbe counts as a Probe too, hence two.
        Assert.Equal(2, Node.FindObjectsOfType<Probe>(includeInactive: true).Length);
        Assert.Single(canvas.GetComponentsInChildren<OtherProbe>(includeInactive: true));
        Assert.Empty(canvas.GetComponentsInChildren<OtherProbe>());
        // The upward search starts at the node itself and never looks down, so title finds its own
        // probe and panel finds none.
        Assert.Same(title.GetComponent<Probe>(), title.GetComponentInParent<Probe>());
        Assert.Null(panel.GetComponentInParent<Probe>());
        Assert.Same(title.GetComponent<Probe>(), canvas.GetComponentInChildren<Probe>());
    }

    [Fact]
    public void ComponentsAreFoundByInterfaceAndBaseType()
    {
        var node = new Node("n");
        OtherProbe added = node.AddComponent<OtherProbe>();

        // Lookup accepts any type the component can be assigned to, not just the exact type it was
        // added as.
        Assert.Same(added, node.GetComponent<Probe>());
        Assert.Same(added, node.GetComponent<Component>());
        Assert.Same(added, node.GetComponent(typeof(OtherProbe)));
        Assert.Single(node.GetComponents<Probe>());
        Assert.Throws<ArgumentException>(() => node.AddComponent(typeof(string)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Rotations leave small rounding errors, so positions are compared by distance and not for
        // equality.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + " but was " + actual);
    }
}
