/*
 * Checks the event table that ties stored calls and runtime callbacks to enumeration values.
 * SavedTable writes a table for SceneEvent to JSON, and two tests read it back as a changed
 * enumeration to show that entries are matched by value name and not by number. The rest work on
 * tables or entries in memory and cover call order, removal, exceptions and clearing. Results are
 * read from the journal of one shared recorder, and warnings from a LogRecorder.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.Events;

namespace Kingsgate.Game.Tests.Framework.Events;

public sealed class EnumableEventsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Initialisers run in textual order, so the host above exists before this node is made.
    /// </summary>
    private readonly CallRecorder _recorder = new Node("Target").AddComponent<CallRecorder>();

    public enum SceneEvent
    {
        BeginToPageAsync = 0,
        EndToPageAsync = 1,
    }

    /// <summary>
    /// BeginToPageAsync moves from 0 to 2 and Opened takes over 0. Matching by number would hand
    /// the stored Ping to Opened.
    /// </summary>
    public enum SceneEventReordered
    {
        Opened = 0,
        EndToPageAsync = 1,
        BeginToPageAsync = 2,
    }

    /// <summary>
    /// The first value keeps its number 0 but changes its name, so nothing stored fits it any more.
    /// </summary>
    public enum SceneEventRenamed
    {
        BeginToPage = 0,
        EndToPageAsync = 1,
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AReorderedEnumerationKeepsTheStoredCallsOfEachValueName()
    {
        string json = SavedTable(out ObjectReferenceTable references);

        var reordered = references.FromJson<EnumableEvents<SceneEventReordered>>(json)!;
        reordered.InvokeEvent(SceneEventReordered.BeginToPageAsync);
        reordered.InvokeEvent(SceneEventReordered.EndToPageAsync);

        Assert.Equal(["Target.Ping", "Target.Pong"], _recorder.journal);
        Assert.True(reordered.Contains(SceneEventReordered.BeginToPageAsync));
        Assert.False(reordered.Contains(SceneEventReordered.Opened));
    }

    [Fact]
    public void ARenamedValueLosesItsStoredCallsAndRaisingItWarnsWithTheNewName()
    {
        string json = SavedTable(out ObjectReferenceTable references);
        using var log = new LogRecorder();

        var renamed = references.FromJson<EnumableEvents<SceneEventRenamed>>(json)!;
        renamed.InvokeEvent(SceneEventRenamed.BeginToPage);
        renamed.InvokeEvent(SceneEventRenamed.EndToPageAsync);

        Assert.Equal(["Target.Pong"], _recorder.journal);
        Assert.Equal(["Can not find event by type = BeginToPage"], log.Of(LogType.Warning));
        // Both loaded entries are still counted: the one with the old name is not dropped, and the
        // failed raise adds none.
        Assert.Equal(2, renamed.eventCount);
    }

    [Fact]
    public void StoredCallsRunBeforeRuntimeCallbacksWhichRunInTheOrderAdded()
    {
        var table = new EnumableEvents<SceneEvent>();
        EnumableEventEntry entry = table.EnsureEntry(SceneEvent.EndToPageAsync);
        entry.AddListener(() => _recorder.journal.Add("first"));
        // Added between the two listeners on purpose of order: it must still run before both.
        entry.evt.Add(new FunctionPersistent(_recorder, "Ping"));
        entry.AddListener(() => _recorder.journal.Add("second"));

        table.InvokeEvent(SceneEvent.EndToPageAsync);

        Assert.Equal(["Target.Ping", "first", "second"], _recorder.journal);
        // Asking again returns the entry already there, so its listeners are not lost and the
        // count stays at 1.
        Assert.Same(entry, table.EnsureEntry(SceneEvent.EndToPageAsync));
        Assert.Equal(1, table.eventCount);
    }

    [Fact]
    public void RemovingACallbackAddedTwiceRemovesOnlyTheLaterRegistration()
    {
        var entry = new EnumableEventEntry(SceneEvent.BeginToPageAsync);
        Action a = () => _recorder.journal.Add("a");
        entry.AddListener(a);
        entry.AddListener(() => _recorder.journal.Add("b"));
        entry.AddListener(a);

        // The list is a, b, a. Taking out the last a leaves a, b, while taking out the first would
        // leave b, a.
        entry.RemoveListener(a);
        entry.Invoke();

        Assert.Equal(["a", "b"], _recorder.journal);
        Assert.Equal("BeginToPageAsync", entry.enumName);
    }

    [Fact]
    public void ACallbackThatThrowsReachesTheRaiserAndStopsTheLaterCallbacks()
    {
        var table = new EnumableEvents<SceneEvent>();
        EnumableEventEntry entry = table.EnsureEntry(SceneEvent.BeginToPageAsync);
        entry.AddListener(() => throw new InvalidOperationException("listener broke"));
        entry.AddListener(() => _recorder.journal.Add("after"));

        // Assert.Throws accepts only this exact type, so an exception wrapped on its way to the
        // caller would fail the test.
        var thrown = Assert.Throws<InvalidOperationException>(() => table.InvokeEvent(SceneEvent.BeginToPageAsync));

        Assert.Equal("listener broke", thrown.Message);
        Assert.Empty(_recorder.journal);
    }

    [Fact]
    public void ClearForgetsEveryEntry()
    {
        var table = new EnumableEvents<SceneEvent>();
        table.EnsureEntry(SceneEvent.BeginToPageAsync).AddListener(() => _recorder.journal.Add("called"));
        using var log = new LogRecorder();

        table.Clear();
        table.InvokeEvent(SceneEvent.BeginToPageAsync);

        Assert.Equal(0, table.eventCount);
        Assert.Empty(_recorder.journal);
        Assert.Equal(["Can not find event by type = BeginToPageAsync"], log.Of(LogType.Warning));
        // Clearing drops the entries but not the enumeration type the table is bound to.
        Assert.Equal(typeof(SceneEvent), table.enumType);
    }

    private string SavedTable(out ObjectReferenceTable references)
    {
        var table = new EnumableEvents<SceneEvent>();
        table.EnsureEntry(SceneEvent.BeginToPageAsync).evt.Add(new FunctionPersistent(_recorder, "Ping"));
        table.EnsureEntry(SceneEvent.EndToPageAsync).evt.Add(new FunctionPersistent(_recorder, "Pong"));
        // The JSON is only half of the saved state. Callers need this same table to read it back,
        // so that the loaded calls reach the recorder whose journal they check.
        references = new ObjectReferenceTable(_recorder);
        return references.ToJson(table);
    }
}
