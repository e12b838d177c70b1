using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Tests.Support;

namespace Kingsgate.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly StepLog _log = StepLog.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CreationRunsAwakeAndOnEnableAtOnceThenStartBeforeTheFirstUpdateInFrameOrder()
    {
        var a = new Node("a");
        a.AddComponent<Recorder>();
        var b = new Node("b");
        b.AddComponent<Recorder>();

        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], _log.entries);

        _log.Clear();
        _host.StepFrames(2);

        Assert.Equal(
            [
                "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnEndOfFrame", "b.OnEndOfFrame",
                "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnEndOfFrame", "b.OnEndOfFrame",
            ],
            _log.entries);
    }

    [Fact]
    public void ComponentsMadeDuringUpdateStartInTheNextFrameAfterEveryAwakeOfTheirFrame()
    {
        var spawner = new Node("spawner").AddComponent<Recorder>();
        _host.StepFrames(1);
        spawner.onUpdate = r =>
        {
            r.onUpdate = null;
            new Node("x").AddComponent<Recorder>();
            new Node("y").AddComponent<Recorder>();
        };
        _log.Clear();

        _host.StepFrames(2);

        List<string> steps = _log.entries.Where(e => !e.StartsWith("spawner", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            [
                "x.Awake", "x.OnEnable", "y.Awake", "y.OnEnable",
                "x.Start", "y.Start", "x.Update", "y.Update", "x.LateUpdate", "y.LateUpdate", "x.OnEndOfFrame", "y.OnEndOfFrame",
            ],
            steps);
    }

    [Fact]
    public void StartPendingStartsTheSubtreeBuiltDuringUpdateAtOnceAndItsStepsBeginWithTheNextFrame()
    {
        var spawner = new Node("spawner").AddComponent<Recorder>();
        _host.StepFrames(1);
        spawner.onUpdate = r =>
        {
            r.onUpdate = null;
            new Node("other").AddComponent<Recorder>();
            var page = new Node("page");
            page.AddComponent<Recorder>();
            var child = new Node("child");
            child.SetParent(page, false);
            child.AddComponent<Recorder>();
            page.StartPending();
        };
        _log.Clear();

        _host.StepFrames(2);

        List<string> steps = _log.entries
            .Where(e => !e.StartsWith("spawner", StringComparison.Ordinal) && !e.EndsWith("OnChildrenChanged", StringComparison.Ordinal))
            .ToList();
        Assert.Equal(
            [
                "other.Awake", "other.OnEnable", "page.Awake", "page.OnEnable", "child.Awake", "child.OnEnable", "page.Start", "child.Start",
                "other.Start", "page.Update", "child.Update", "other.Update", "page.LateUpdate", "child.LateUpdate", "other.LateUpdate",
            ],
            steps.Take(15));
    }

    [Fact]
    public void ActivationRunsAwakeAndOnEnableDepthFirstAndDeactivationRunsOnDisable()
    {
        var root = new Node("root");
        root.SetActive(false);
        var child = new Node("child", root);
        var grandchild = new Node("grandchild", child);
        var sibling = new Node("sibling", root);
        foreach (Node n in new[] { root, child, grandchild, sibling })
        {
            n.AddComponent<Recorder>();
        }

        Assert.Empty(_log.entries);
        _host.StepFrames(1);
        Assert.Empty(_log.entries);

        root.SetActive(true);
        Assert.Equal(
            [
                "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable", "grandchild.Awake", "grandchild.OnEnable",
                "sibling.Awake", "sibling.OnEnable",
            ],
            _log.entries);

        _log.Clear();
        root.SetActive(false);
        Assert.Equal(["root.OnDisable", "child.OnDisable", "grandchild.OnDisable", "sibling.OnDisable"], _log.entries);

        _log.Clear();
        _host.StepFrames(1);
        Assert.Empty(_log.entries);

        root.SetActive(true);
        _host.StepFrames(1);
        Assert.Empty(_log.Only("Awake"));
        Assert.Equal(["root.Start", "child.Start", "grandchild.Start", "sibling.Start"], _log.Only("Start"));
    }

    [Fact]
    public void ANodeActivatedInsideAwakeGetsItsStepsOnceAndInPlace()
    {
        var root = new Node("root");
        root.SetActive(false);
        var first = new Node("first", root);
        var late = new Node("late", root);
        late.SetActive(false);
        Recorder rootRecorder = root.AddComponent<Recorder>();
        first.AddComponent<Recorder>();
        late.AddComponent<Recorder>();
        rootRecorder.whenAwake = _ => late.SetActive(true);

        root.SetActive(true);

        Assert.Equal(
            ["root.Awake", "late.Awake", "late.OnEnable", "root.OnEnable", "first.Awake", "first.OnEnable"],
            _log.entries);
    }

    [Fact]
    public void ANodeDeactivatedInsideAwakeOfItsParentIsNeverWoken()
    {
        var root = new Node("root");
        root.SetActive(false);
        var child = new Node("child", root);
        child.AddComponent<Recorder>();
        Recorder rootRecorder = root.AddComponent<Recorder>();
        rootRecorder.whenAwake = _ => child.SetActive(false);

        root.SetActive(true);

        Assert.Equal(["root.Awake", "root.OnEnable"], _log.entries);
    }

    [Fact]
    public void ANodeThatDeactivatesItselfInAwakeWakesItsOtherComponentsAndChildrenOnlyWhenActivatedAgain()
    {
        var node = new Node("n");
        node.SetActive(false);
        new Node("child", node).AddComponent<Recorder>();
        Recorder first = node.AddComponent<Recorder>();
        first.whenAwake = r => r.node.SetActive(false);
        var second = node.AddComponent<Recorder>();

        node.SetActive(true);
        Assert.Equal(["n.Awake"], _log.entries);
        Assert.False(second.isActiveAndEnabled);

        first.whenAwake = null;
        node.SetActive(true);
        Assert.Equal(["n.Awake", "n.OnEnable", "n.Awake", "n.OnEnable", "child.Awake", "child.OnEnable"], _log.entries);
    }

    [Fact]
    public void ADisabledComponentGetsNoFrameStepsAndStartsOnlyWhenEnabled()
    {
        var node = new Node("n");
        Recorder recorder = node.AddComponent<Recorder>();
        recorder.enabled = false;
        _host.StepFrames(2);
        Assert.Equal(["n.Awake", "n.OnEnable", "n.OnDisable"], _log.entries);

        _log.Clear();
        recorder.enabled = true;
        _host.StepFrames(1);
        Assert.Equal(["n.OnEnable", "n.Start", "n.Update", "n.LateUpdate", "n.OnEndOfFrame"], _log.entries);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameWithDisableThenDestroySteps()
    {
        var parent = new Node("parent");
        var child = new Node("child", parent);
        parent.AddComponent<Recorder>().onUpdate = r => Node.Destroy(r.node);
        child.AddComponent<Recorder>();
        _host.StepFrames(1);

        Assert.True(parent.isDestroyed);
        Assert.True(child.isDestroyed);
        Assert.False(parent);
        Assert.Equal(
            ["parent.OnEndOfFrame", "child.OnEndOfFrame", "parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy"],
            _log.entries.SkipWhile(e => !e.EndsWith("OnEndOfFrame", StringComparison.Ordinal)).ToList());
        Assert.Empty(SceneManager.GetActiveScene().GetRootNodes());

        _log.Clear();
        _host.StepFrames(1);
        Assert.Empty(_log.entries);
    }

    [Fact]
    public void DestroyingAComponentLeavesTheNodeAndTheOtherComponents()
    {
        var node = new Node("n");
        Recorder doomed = node.AddComponent<Recorder>();
        Counter kept = node.AddComponent<Counter>();
        _host.StepFrames(1);

        Node.Destroy(doomed);
        Assert.Same(doomed, node.GetComponent<Recorder>());
        _host.StepFrames(1);

        Assert.True(doomed.isDestroyed);
        Assert.Null(node.GetComponent<Recorder>());
        Assert.False(node.isDestroyed);
        Assert.Equal(2, kept.updates);
        Assert.Equal(["n.OnDisable", "n.OnDestroy"], _log.Only("OnDisable", "OnDestroy"));
    }

    [Fact]
    public void AComponentThatNeverWokeIsNotToldOfItsDestruction()
    {
        var node = new Node("sleeper");
        node.SetActive(false);
        node.AddComponent<Recorder>();

        Node.Destroy(node);
        _host.StepFrames(1);

        Assert.Empty(_log.entries);
        Assert.True(node.isDestroyed);
    }

    [Fact]
    public void AnExceptionInOneUpdateIsLoggedAndTheOtherUpdatesStillRun()
    {
        _host.failOnException = false;
        using var capture = new LogRecorder();
        var before = new Node("before").AddComponent<Counter>();
        var thrower = new Node("thrower").AddComponent<Thrower>();
        var after = new Node("after").AddComponent<Counter>();

        _host.StepFrames(3);

        Assert.Equal(3, before.updates);
        Assert.Equal(3, thrower.updates);
        Assert.Equal(3, after.updates);
        Assert.Equal(3, capture.Of(LogType.Exception).Count(m => m.Contains("thrown on purpose", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithFailOnExceptionTheFrameRunsToItsEndThenThrows()
    {
        var thrower = new Node("thrower").AddComponent<Thrower>();
        var after = new Node("after").AddComponent<Recorder>();
        _log.Clear();

        FrameFailedException failure = Assert.Throws<FrameFailedException>(() => _host.StepFrames(1));

        Assert.IsType<InvalidOperationException>(Assert.Single(failure.exceptions));
        Assert.Contains("after.OnEndOfFrame", _log.entries);
        thrower.armed = false;
        _host.StepFrames(1);
    }

    [Fact]
    public void ReparentingTellsTheMovedSubtreeAndBothParents()
    {
        var oldParent = new Node("old");
        var newParent = new Node("new");
        var moved = new Node("moved", oldParent);
        var below = new Node("below", moved);
        foreach (Node n in new[] { oldParent, newParent, moved, below })
        {
            n.AddComponent<Recorder>();
        }

        _log.Clear();
        moved.SetParent(newParent, true);

        Assert.Equal(["moved.OnParentChanged", "below.OnParentChanged", "old.OnChildrenChanged", "new.OnChildrenChanged"], _log.entries);
        Assert.Same(newParent, moved.parent);
        Assert.Empty(oldParent.children);
    }

    [Fact]
    public void MovingUnderAnInactiveParentDisablesAndMovingBackEnables()
    {
        var hidden = new Node("hidden");
        hidden.SetActive(false);
        var node = new Node("n");
        node.AddComponent<Recorder>();
        _log.Clear();

        node.SetParent(hidden, true);
        Assert.False(node.activeInHierarchy);
        Assert.True(node.activeSelf);
        node.SetParent(null, true);

        // Only enabled components hear of hierarchy changes; under the inactive parent it was disabled.
        Assert.Equal(["n.OnDisable", "n.OnEnable", "n.OnParentChanged"], _log.entries);
    }

    [Fact]
    public void PauseAndQuitReachTheEnabledComponents()
    {
        new Node("on").AddComponent<Recorder>();
        var off = new Node("off");
        off.AddComponent<Recorder>();
        off.SetActive(false);
        bool quitting = false;
        Application.quitting += () => quitting = true;
        _log.Clear();

        _host.SetPaused(true);
        _host.SetPaused(false);
        Application.Quit();
        Assert.False(quitting);
        _host.StepFrames(1);

        Assert.True(quitting);
        Assert.True(_host.hasQuit);
        Assert.Equal(["on.OnApplicationPause(True)", "on.OnApplicationPause(False)", "on.OnApplicationQuit"],
            _log.entries.Where(e => e.Contains("Application", StringComparison.Ordinal)).ToList());
    }
}
