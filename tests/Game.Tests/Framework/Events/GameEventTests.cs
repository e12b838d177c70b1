/*
 * Checks how game events travel from a GameEventFirer or a direct Fire call through the
 * GameEventManager to the receivers registered under a name. The manager is reached through a
 * static singleton, so it is reset before and after each test and the class belongs to a
 * collection that does not run in parallel. The Receiver helper builds receivers that write their
 * node's name to the shared journal, and the tests compare that journal, or the log, with what
 * should have been called.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.Events;

namespace Kingsgate.Game.Tests.Framework.Events;

[Collection(EventsCollection.Name)]
public sealed class GameEventTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    /// <summary>
    /// The field initializers have already run here, so the host exists when the singleton is
    /// reset.
    /// </summary>
    public GameEventTests() => GameEventManager.ResetSingleton();

    public void Dispose()
    {
        GameEventManager.ResetSingleton();
        _host.Dispose();
    }

    [Fact]
    public void ReceiversCreatedBeforeAndAfterTheManagerAreEachRegisteredOnce()
    {
        // No manager exists yet, so this receiver cannot register while it is being activated,
        // whereas "Late" can. Firing after one frame must reach both, and neither twice.
        Receiver("Early", "levelPassed");
        GameEventManager manager = new Node("Events").AddComponent<GameEventManager>();
        Receiver("Late", "levelPassed");
        _host.StepFrames(1);

        manager.Fire("levelPassed");

        Assert.Equal(["Early", "Late"], _journal);
        Assert.Same(manager, GameEventManager.Singleton);
    }

    [Fact]
    public void AReceiverNamedAfterItWasAddedRegistersWhenItStarts()
    {
        GameEventManager manager = new Node("Events").AddComponent<GameEventManager>();
        GameEventReceiver receiver = new Node("Named late").AddComponent<GameEventReceiver>();
        receiver.onFire.AddListener(() => _journal.Add("heard"));
        // The node is already active, so the component was added without this name. Registration
        // has to pick the name up during the frames stepped below.
        receiver.eventName = "opened";
        _host.StepFrames(2);

        manager.Fire("opened");

        Assert.Equal(["heard"], _journal);
    }

    [Fact]
    public void TheSingletonIsFoundInTheSceneWhenNoneIsKnown()
    {
        GameEventManager manager = new Node("Events").AddComponent<GameEventManager>();
        // Forgets the known instance, so the getter has to search the scene for the manager.
        GameEventManager.ResetSingleton();

        Assert.Same(manager, GameEventManager.Singleton);
    }

    [Fact]
    public void RegisteringTheSameCallbackTwiceUnderOneNameIsAnError()
    {
        GameEventManager manager = new Node("Events").AddComponent<GameEventManager>();
        GameEventReceiver receiver = Receiver("Only", "moved");

        // The helper's receiver is already registered under "moved". Only the pair of name and
        // callback must be unique: the same callback under "other" and a different one under
        // "moved" are both accepted.
        var thrown = Assert.Throws<InvalidOperationException>(() => manager.Register("moved", receiver.OnFire));
        manager.Register("other", receiver.OnFire);
        manager.Register("moved", () => _journal.Add("a different callback"));

        Assert.Equal("Alreay register this event to moved", thrown.Message);
    }

    [Fact]
    public void FiringANameNobodyRegisteredLogsAnError()
    {
        GameEventManager manager = new Node("Events").AddComponent<GameEventManager>();
        GameEventFirer firer = new Node("Firer").AddComponent<GameEventFirer>();
        using var log = new LogRecorder();

        manager.Fire("nobody");
        firer.Fire("nobody either");

        Assert.Equal(["No event handler for :nobody", "No event handler for :nobody either"], log.Of(LogType.Error));
    }

    [Fact]
    public void AnEventWhoseReceiversWereAllDestroyedCallsNothingAndLogsNothing()
    {
        GameEventManager manager = new Node("Events").AddComponent<GameEventManager>();
        GameEventReceiver first = Receiver("First", "gone");
        GameEventReceiver second = Receiver("Second", "gone");
        // One receiver goes with its whole node, the other as a component alone; the frame step
        // lets both destructions take effect.
        Node.Destroy(first.node);
        Node.Destroy(second);
        _host.StepFrames(1);
        using var log = new LogRecorder();

        manager.Fire("gone");

        Assert.Empty(_journal);
        // The name stays known with no callbacks left, so the "No event handler" error for an
        // unregistered name must not appear.
        Assert.Empty(log.entries);
    }

    [Fact]
    public void AFirerRoutesThroughTheManagerToTheReceiversInOrder()
    {
        new Node("Events").AddComponent<GameEventManager>();
        Receiver("A", "step");
        Receiver("B", "step");
        Receiver("C", "other");
        GameEventFirer firer = new Node("Firer").AddComponent<GameEventFirer>();

        firer.Fire("step");

        Assert.Equal(["A", "B"], _journal);
    }

    [Fact]
    public void UnregisterRemovesOneCallbackAndClearForgetsEveryName()
    {
        GameEventManager manager = new Node("Events").AddComponent<GameEventManager>();
        GameEventReceiver a = Receiver("A", "step");
        Receiver("B", "step");

        // This creates a new delegate, which still matches the registered one because delegates
        // are equal when target and method are equal.
        manager.Unregister("step", a.OnFire);
        // An unknown name is tolerated and must not throw.
        manager.Unregister("unknown", a.OnFire);
        manager.Fire("step");
        manager.Clear();
        using var log = new LogRecorder();
        manager.Fire("step");

        Assert.Equal(["B"], _journal);
        Assert.Equal(["No event handler for :step"], log.Of(LogType.Error));
    }

    private GameEventReceiver Receiver(string name, string eventName)
    {
        var node = new Node(name);
        // Kept inactive until the name and listener are set, so that the receiver has its event
        // name when activation lets it register.
        node.SetActive(false);
        GameEventReceiver receiver = node.AddComponent<GameEventReceiver>();
        receiver.eventName = eventName;
        receiver.onFire.AddListener(() => _journal.Add(name));
        node.SetActive(true);
        return receiver;
    }
}
