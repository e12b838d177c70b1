/*
 * Checks four pools that differ in what they hand out and what they refuse. ObjectPool gives back
 * the newest item and logs a duplicate release, ListPool is static and clears its lists,
 * ComponentPool parks components under an inactive node, and Loom's Pool reuses the oldest free
 * element and throws on a wrong release. Loom's Pool also makes elements on demand and tracks the
 * busy ones, whereas an empty ObjectPool throws on a request. The AsyncScope supplies the host for
 * nodes and the log that the duplicate test reads.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Loom;
using Vela.CommonUtils;

namespace Kingsgate.Game.Tests.Framework.Async;

[Collection(AsyncCollection.Name)]
public sealed class PoolTests : IDisposable
{
    private readonly AsyncScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void ObjectPoolGivesTheMostRecentlyReleasedItemFirst()
    {
        var pool = new ObjectPool<string>();
        // The pool takes items it did not hand out itself, so a test or a caller can fill it by
        // releasing.
        pool.Release("A");
        pool.Release("B");

        Assert.Equal("B", pool.Request());
        Assert.Equal("A", pool.Request());
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void ObjectPoolRefusesADuplicateReleaseWithOneErrorAndKeepsOneCopy()
    {
        var pool = new ObjectPool<string>();
        pool.Release("A");
        pool.Release("A");

        Assert.Equal(1, pool.Count);
        Assert.Equal(["Duplicate Release item A, ignored"], _scope.log.Of(LogType.Error));
        Assert.Equal("A", pool.Request());
        // Once the item has been requested it may be released again, because a duplicate is judged
        // only by what the pool holds at that moment.
        pool.Release("A");
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void RequestingFromAnEmptyObjectPoolSaysWhatToCheck()
    {
        var failure = Assert.Throws<InvalidOperationException>(() => new ObjectPool<string>().Request());
        Assert.Contains("Count", failure.Message);
    }

    [Fact]
    public void ListPoolGivesAReleasedListBackEmpty()
    {
        List<int> list = ListPool<int>.Request();
        list.AddRange([1, 2, 3]);
        ListPool<int>.Release(list);

        List<int> again = ListPool<int>.Request();

        // The same list object comes back, so code that keeps a reference after releasing it would
        // share it with the next user.
        Assert.Same(list, again);
        Assert.Empty(again);
    }

    [Fact]
    public void ComponentPoolParksReleasedComponentsUnderAnInactiveNodeOfItsName()
    {
        var pool = new ComponentPool<Marker>("UnlockTips");
        var parent = new Node("Page");
        Marker tip = new Node("Tip", parent).AddComponent<Marker>();
        tip.node.localPosition = new System.Numerics.Vector3(3, 4, 0);

        pool.Release(tip);

        Node parking = Assert.IsType<Node>(pool.poolNode);
        Assert.Equal("UnlockTips", parking.name);
        Assert.False(parking.activeSelf);
        Assert.Same(parking, tip.node.parent);
        Assert.False(tip.node.activeInHierarchy);
        // The local position survives the change of parent, so a component keeps its own layout
        // values while it is parked.
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), tip.node.localPosition);
        Assert.Same(tip, pool.Request());
    }

    [Fact]
    public void ComponentPoolHasNoParkingNodeWhileTheApplicationQuits()
    {
        var pool = new ComponentPool<Marker>("Quitting");
        _scope.Start();
        _scope.host.Quit();
        _scope.host.StepFrames(1);

        Assert.True(AppStates.quiting);
        // A caller must expect null here, since the parking node is not provided once the quitting
        // flag is set.
        Assert.Null(pool.poolNode);
    }

    [Fact]
    public void LoomPoolReusesTheOldestFreeElementAndTellsOfEachHandOverAndReturn()
    {
        int made = 0;
        var events = new List<string>();
        var pool = new Pool<string>
        {
            onElementCreated = () => "e" + made++,
            onElementRequest = e => events.Add("request " + e),
            onElementReleased = e => events.Add("release " + e),
        };

        // The counter gives names in order of creation, so the first two requests make e0 and e1.
        // Both are then released, e0 first, and the third request takes e0 because it has been
        // free the longest.
        string first = pool.Request();
        string second = pool.Request();
        pool.Release(first);
        pool.Release(second);
        string reused = pool.Request();

        Assert.Equal("e0", reused);
        Assert.Equal(2, made);
        Assert.Equal(["request e0", "request e1", "release e0", "release e1", "request e0"], events);
        // After the reuse e0 is busy and e1 is free, which gives one of each.
        Assert.Equal((1, 1), (pool.FreeElementsCount, pool.BusyElementsCount));
    }

    [Fact]
    public void LoomPoolThrowsOnASecondReleaseAndOnAForeignElement()
    {
        var pool = new Pool<object> { onElementCreated = () => new object() };
        object element = pool.Request();
        pool.Release(element);

        const string message = "This element is not belong to this pool, or it has been recycled.";
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => pool.Release(element)).Message);
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => pool.Release(new object())).Message);
        // Neither refused release changed the free list, which still holds the element once.
        Assert.Equal(1, pool.FreeElementsCount);
    }

    [Fact]
    public void LoomPoolReleaseAllFreesEveryBusyElementAndEachBusyStopsAtTheFirstYes()
    {
        var released = new List<int[]>();
        var pool = new Pool<int[]> { onElementCreated = () => new int[1], onElementReleased = released.Add };
        int[] a = pool.Request();
        int[] b = pool.Request();
        a[0] = 1;
        b[0] = 2;
        int visited = 0;

        Assert.True(pool.EachBusy(e =>
        {
            visited++;
            return true;
        }));
        // Two elements are busy, but the first true answer ends the walk, so one visit is enough.
        Assert.Equal(1, visited);
        // The elements hold 1 and 2, so none matches 3 and the walk ends with false.
        Assert.False(pool.EachBusy(e => e[0] == 3));

        pool.ReleaseAll();

        Assert.Equal((2, 0), (pool.FreeElementsCount, pool.BusyElementsCount));
        Assert.Equal(2, released.Count);
        // After ReleaseAll there is nothing busy to visit, so the result is false even though the
        // callback would answer true.
        Assert.False(pool.EachBusy(_ => true));
    }

    [Fact]
    public void LoomPoolSkipsFreeComponentsThatWereDestroyedMeanwhile()
    {
        var pool = new Pool<Marker> { onElementCreated = () => new Node("made").AddComponent<Marker>() };
        Marker destroyed = pool.Request();
        Marker kept = pool.Request();
        pool.Release(destroyed);
        pool.Release(kept);
        // The destroyed component was released first, so it would be next in line. The request
        // must pass over it and give the one that is still alive.
        Node.Destroy(destroyed.node);
        _scope.host.StepFrames(1);

        Assert.Same(kept, pool.Request());
        // The dead component was dropped during that request and not put back, so no free element
        // is left and the next request has to make a new one.
        Assert.Equal(0, pool.FreeElementsCount);
        Assert.Equal("made", pool.Request().name);
    }

    private sealed class Marker : Component
    {
    }
}
