/*
 * Checks the order in which an Actor runs the calls of its actions. The constructor builds one
 * node, Door, with two status actions, Closed and Open, and one event action, Knock. Stored calls
 * go to a CallRecorder and runtime callbacks write directly to the same journal, so a single list
 * shows how the two kinds interleave. Tests act an ID and compare the journal, often clearing it
 * first so that it holds only the step of interest.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.Events;

namespace Kingsgate.Game.Tests.Framework.Events;

public sealed class ActorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();
    private readonly Actor _actor;

    public ActorTests()
    {
        var node = new Node("Door");
        CallRecorder recorder = node.AddComponent<CallRecorder>();
        // Replaces the recorder's own list, so that stored calls and callbacks land in one
        // sequence.
        recorder.journal = _journal;
        _actor = node.AddComponent<Actor>();
        // C# gives each pass its own status variable, so the callbacks below keep the name they
        // were made with.
        foreach (string status in new[] { "Closed", "Open" })
        {
            ActionEntry entry = _actor.AddAction(status, ActionType.Status);
            // The string parameter has to select the Take(string) overload, which the journal
            // shows as "Door.Take(string)".
            entry.persistentCalls.Add(new FunctionPersistent(recorder, "Take", FuncParamPersistent.Of(status)));
            entry.onCall += () => _journal.Add(status + " callback");
            entry.EnsureEvent(ActionEventType.OnActive).onCall += () => _journal.Add(status + " enter");
            entry.EnsureEvent(ActionEventType.OnDeactive).persistentCalls.Add(new FunctionPersistent(recorder, "Pong"));
            entry.EnsureEvent(ActionEventType.OnDeactive).onCall += () => _journal.Add(status + " leave");
        }

        ActionEntry knock = _actor.AddAction("Knock", ActionType.Event);
        knock.persistentCalls.Add(new FunctionPersistent(recorder, "Ping"));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ActingAStatusLeavesTheCurrentOneEntersTheNewOneThenRunsItsCalls()
    {
        _actor.Act("Closed");
        _journal.Clear();

        _actor.Act("Open");

        // Leaving comes first, then entering, then the action's own calls. Within one event the
        // stored call runs before the callback, hence Pong before "Closed leave".
        Assert.Equal(["Door.Pong", "Closed leave", "Open enter", "Door.Take(string)", "Open callback"], _journal);
        Assert.Equal("Open", _actor.actionID);
    }

    [Fact]
    public void TheFirstStatusOnlyEntersAndActingTheCurrentStatusAgainLeavesAndEntersIt()
    {
        _actor.Act("Closed");
        // There is no status to leave yet, so no Pong appears.
        Assert.Equal(["Closed enter", "Door.Take(string)", "Closed callback"], _journal);
        _journal.Clear();

        _actor.Act("Closed");

        Assert.Equal(["Door.Pong", "Closed leave", "Closed enter", "Door.Take(string)", "Closed callback"], _journal);
    }

    [Fact]
    public void AnEventActionRunsItsCallsAndLeavesTheStatusAsItIs()
    {
        _actor.Act("Closed");
        _actor.Act("Knock");
        _journal.Clear();

        _actor.Act("Open");

        Assert.Equal("Open", _actor.actionID);
        // Had Knock replaced the current status, Open would have had no Closed to leave, and these
        // two lines would be missing.
        Assert.Equal("Door.Pong", _journal[0]);
        Assert.Equal("Closed leave", _journal[1]);
    }

    [Fact]
    public void ActingAnUnknownIdLogsAnErrorAndChangesNothing()
    {
        _actor.Act("Closed");
        _journal.Clear();
        using var log = new LogRecorder();

        _actor.Act("Locked");

        // The message is compared letter for letter, so a change to its wording in Actor has to be
        // made here too.
        Assert.Equal(["Unknow actionID:Locked"], log.Of(LogType.Error));
        Assert.Equal("Closed", _actor.actionID);
        Assert.Empty(_journal);
    }

    [Fact]
    public void ListenersAddedAndRemovedThroughTheActorJoinAndLeaveTheAction()
    {
        // The delegates are kept in variables because removal needs the same delegate that was
        // added; a second lambda with the same body would not match.
        Action onKnock = () => _journal.Add("heard knock");
        Action onOpen = () => _journal.Add("saw open");
        _actor.AddActionListener("Knock", onKnock);
        _actor.AddListener("Open", ActionEventType.OnActive, onOpen);

        _actor.Act("Knock");
        _actor.Act("Open");
        Assert.Equal(["Door.Ping", "heard knock", "Open enter", "saw open", "Door.Take(string)", "Open callback"], _journal);
        _actor.RemoveActionListener("Knock", onKnock);
        _actor.RemoveListener("Open", ActionEventType.OnActive, onOpen);
        _journal.Clear();
        _actor.Act("Knock");
        _actor.Act("Open");

        // Both listeners are gone. Open is now the current status, so acting it again leaves it
        // first, which adds the Pong and "Open leave" that the first round did not have.
        Assert.Equal(["Door.Ping", "Door.Pong", "Open leave", "Open enter", "Door.Take(string)", "Open callback"], _journal);
    }

    [Fact]
    public void AListenerOnAMissingEventCreatesTheEvent()
    {
        _actor.AddListener("Knock", ActionEventType.OnDeactive, () => _journal.Add("made"));

        // The constructor gave Knock no OnDeactive event, so GetEvent finds one here only because
        // AddListener made it.
        _actor.FindActionEntry("Knock")!.GetEvent(ActionEventType.OnDeactive)!.Invoke();

        Assert.Equal(["made"], _journal);
    }

    [Theory]
    [InlineData("add", "Can not find action by id = Locked")]
    [InlineData("remove", "Can not find action by id = Locked")]
    [InlineData("addAction", "Can not find action by id = Locked")]
    [InlineData("removeAction", "Can not find action by id = Locked")]
    [InlineData("removeMissingEvent", "Can not find action, id = Knock, type = OnDeactive")]
    public void ListenerOperationsOnAMissingActionOrEventLogTheirError(string operation, string expected)
    {
        Action callback = () => _journal.Add("never");
        using var log = new LogRecorder();

        switch (operation)
        {
            case "add": _actor.AddListener("Locked", ActionEventType.OnActive, callback); break;
            case "remove": _actor.RemoveListener("Locked", ActionEventType.OnActive, callback); break;
            case "addAction": _actor.AddActionListener("Locked", callback); break;
            case "removeAction": _actor.RemoveActionListener("Locked", callback); break;
            // Serves the removeMissingEvent row: Knock exists but has no such event. Removing logs
            // an error, whereas adding would have created the event.
            default: _actor.RemoveListener("Knock", ActionEventType.OnDeactive, callback); break;
        }

        Assert.Equal([expected], log.Of(LogType.Error));
        // A failed add must not leave a new action behind.
        Assert.False(_actor.ContainsAction("Locked"));
    }

    [Fact]
    public void ADestroyedActorForgetsItsActions()
    {
        Assert.True(_actor.ContainsAction("Open"));

        Node.Destroy(_actor);
        // The frame is stepped so that the destruction is carried through before the actor, still
        // held by the field, is asked again.
        _host.StepFrames(1);

        Assert.False(_actor.ContainsAction("Open"));
    }
}
