/*
 * Checks the event table a view carries for calls stored by event type. One test writes a table to
 * JSON and back and invokes the restored copy; the other shows that a view's own show and hide
 * steps do not invoke its table, so that is left to outside callers.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.Events;
using Kingsgate.Game.Tests.Framework.Events;
using Loom.UI;

namespace Kingsgate.Game.Tests.Framework.UI.Stack;

[Collection(StackCollection.Name)]
public sealed class UIEventListenerTests
{
    [Fact]
    public void StoredCallsOfAViewEventTableSurviveAJsonRoundTrip()
    {
        using var host = new HeadlessHost();
        CallRecorder target = new Node("Target").AddComponent<CallRecorder>();
        var table = new UIEventListener();
        table.EnsureEntry(UIEventType.OnShowEnd).evt.Add(new FunctionPersistent(target, "Ping"));
        table.EnsureEntry(UIEventType.OnHideEnd).evt.Add(new FunctionPersistent(target, "Pong"));
        // The table lists the target, so the restored calls reach the same live object and its
        // journal can be compared.
        var references = new ObjectReferenceTable(target);

        UIEventListener restored = references.FromJson<UIEventListener>(references.ToJson(table))!;
        // Invoked in the reverse of the order of adding, so the journal shows that each type runs
        // its own call.
        restored.InvokeEvent(UIEventType.OnHideEnd);
        restored.InvokeEvent(UIEventType.OnShowEnd);

        Assert.Equal(["Target.Pong", "Target.Ping"], target.journal);
        Assert.Equal(2, restored.eventCount);
        Assert.False(restored.Contains(UIEventType.OnFocused));
        Assert.Equal(typeof(UIEventType), restored.enumType);
    }

    [Fact]
    public void AViewLeavesItsEventTableToOthers()
    {
        using var scene = new StackScene();
        var fired = new List<UIEventType>();
        foreach (UIEventType type in Enum.GetValues<UIEventType>())
        {
            scene.views["A"].events.EnsureEntry(type).AddListener(() => fired.Add(type));
        }

        scene.Start();
        scene.stack.PushView("B", PushMode.HideCurrent);

        Assert.Empty(fired);
        scene.views["A"].events.InvokeEvent(UIEventType.OnShowBegin);
        Assert.Equal([UIEventType.OnShowBegin], fired);
    }
}
