/*
 * Checks that an EventFirer runs the entry stored under the fired name, that a name its group
 * lacks has no effect, and that an EventGroup can be emptied. The firing tests put a firer and a
 * CallRecorder on one node and read the recorder's journal to see what ran and in which order. The
 * headless host is built for each test and disposed after it.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.Events;

namespace Kingsgate.Game.Tests.Framework.Events;

public sealed class EventFirerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FiringANameRunsItsStoredCallsThenItsOneCallback()
    {
        EventFirer firer = new Node("Firer").AddComponent<EventFirer>();
        CallRecorder recorder = firer.node.AddComponent<CallRecorder>();
        EventEntry entry = firer.events.EnsureEntry("shake");
        // An entry holds a single callback, so the next assignment replaces this one and
        // "replaced" must not reach the journal.
        entry.onCall = () => recorder.journal.Add("replaced");
        entry.onCall = () => recorder.journal.Add("callback");
        // Added after the callback yet expected before it: the order comes from firing, not from
        // setup.
        entry.persistentCalls.Add(new FunctionPersistent(recorder, "Ping"));

        firer.Fire("shake");

        Assert.Equal(["Firer.Ping", "callback"], recorder.journal);
        Assert.Same(entry, firer.events.EnsureEntry("shake"));
        Assert.Equal(1, firer.events.Count);
    }

    [Fact]
    public void FiringANameTheGroupLacksDoesNothing()
    {
        EventFirer firer = new Node("Firer").AddComponent<EventFirer>();
        CallRecorder recorder = firer.node.AddComponent<CallRecorder>();
        firer.events.EnsureEntry("shake").onCall = () => recorder.journal.Add("shake");
        using var log = new LogRecorder();

        // Names are compared by case, so "Shake" misses "shake". The failed lookup must not create
        // an entry either.
        firer.Fire("Shake");
        new Node("Empty").AddComponent<EventFirer>().Fire("shake");

        Assert.Empty(recorder.journal);
        Assert.Empty(log.entries);
        Assert.False(firer.events.Contains("Shake"));
    }

    [Fact]
    public void ClearEmptiesTheGroup()
    {
        var group = new EventGroup();
        group.EnsureEntry("a");
        group.EnsureEntry("b");

        group.Clear();

        Assert.Equal(0, group.Count);
        Assert.Null(group.FindEntry("a"));
    }
}
