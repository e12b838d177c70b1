using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;

namespace Kingsgate.Engine.Tests.Core;

public sealed class HostSlotTests
{
    private sealed class Marker : Component
    {
    }

    [Fact]
    public void EachHostKeepsItsOwnValueMadeOnceAndANewHostStartsAfresh()
    {
        int made = 0;
        var slot = new HostSlot<List<string>>(_ => { made++; return new List<string>(); });
        using var first = new HeadlessHost();
        slot.value.Add("first");
        Assert.Same(slot.value, slot.current);
        Assert.Equal(1, made);

        using var second = new HeadlessHost();
        Assert.Null(slot.current);
        Assert.Empty(slot.value);
        Assert.Equal(["first"], slot.Find(first));

        slot.Clear();
        Assert.Null(slot.current);
        Assert.Equal(["first"], slot.Find(first));
    }

    [Fact]
    public void WithoutAHostNothingIsMadeAndAValueIsRefusedWithItsReason()
    {
        var slot = new HostSlot<List<string>>(_ => []);
        using (new HeadlessHost())
        {
            Assert.NotNull(slot.value);
        }

        Assert.Null(GameHost.current);
        Assert.Null(slot.current);
        Assert.Null(slot.OfCurrent());
        Assert.Contains("No game host runs", Assert.Throws<InvalidOperationException>(() => slot.value).Message);
    }

    [Fact]
    public void ADestroyedHiddenComponentIsMadeAgainOnItsOwnNodeThatOutlivesSceneLoads()
    {
        HostSlot<Marker> slot = HiddenComponentSlot.Of<Marker>("MarkerHost");
        using var host = new HeadlessHost();
        Marker first = slot.value;
        Assert.Equal("MarkerHost", first.node.name);
        Assert.Same(first, slot.value);

        Node.Destroy(first.node);
        host.StepFrames(1);

        Assert.Null(slot.current);
        Marker again = slot.value;
        Assert.NotSame(first, again);
        Assert.True(again);
    }

    [Fact]
    public void ASlotThatMakesNothingHoldsOnlyWhatItIsGiven()
    {
        var slot = new HostSlot<string>();
        using var host = new HeadlessHost();
        Assert.Null(slot.Find(host));
        Assert.Throws<InvalidOperationException>(() => slot.Of(host));

        slot.Set(host, "given");
        Assert.Equal("given", slot.current);

        slot.Set(host, null);
        Assert.Null(slot.current);
    }
}
