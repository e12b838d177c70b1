/*
 * Checks a single UIView: the order in which it passes events on, the history it replays to late
 * listeners, and its rules for showing, hiding and focus. StackScene supplies the views, and their
 * recorders and the registered JournalListeners write to one journal, so the order across
 * listeners can be compared. Tests call Take before the step under test, because the start of the
 * scene and each registration can already have written lines.
 */
using Kingsgate.Engine.Core.Logging;
using Loom.UI;

namespace Kingsgate.Game.Tests.Framework.UI.Stack;

[Collection(StackCollection.Name)]
public sealed class UIViewTests
{
    [Fact]
    public void AnEventGoesToTheNodesListenersInComponentOrderThenTheCallbackThenRegisteredListenersInOrder()
    {
        using StackScene scene = new StackScene().Start();
        UIView view = scene.views["B"];
        // A second recorder on the same node; the labels tell the two apart so that component
        // order becomes visible.
        view.node.AddComponent<ViewRecorder>().journal = scene.journal;
        scene.recorders["B"].label = "first component";
        view.GetComponents<ViewRecorder>()[1].label = "second component";
        view.onUIEvent = evt => scene.journal.Write("callback", evt);
        view.Reg(new JournalListener(scene.journal, "registered early"));
        view.Reg(new JournalListener(scene.journal, "registered late"));
        scene.journal.Take();

        // Sent directly to B, which is hidden: dispatching does not depend on the view being
        // visible.
        view.DispatchUIEvent(new UIEvent(UIEventType.OnFocused));

        Assert.Equal(
            ["first component OnFocused", "second component OnFocused", "callback OnFocused", "registered early OnFocused", "registered late OnFocused"],
            scene.journal.lines);
    }

    [Fact]
    public void AListenerRegisteredAfterTheShowIsToldOfTheShowAndTheFocusAtOnce()
    {
        using StackScene scene = new StackScene().Start();
        scene.journal.Take();

        // A is already shown and focused, so registering replays those three events to the new
        // listener alone; A's own recorder writes nothing.
        scene.views["A"].Reg(new JournalListener(scene.journal, "late"));

        Assert.Equal(["late OnShowBegin", "late OnShowEnd", "late OnFocused"], scene.journal.lines);
    }

    [Fact]
    public void TheHistoryStartsAgainWhenAHideBegins()
    {
        using StackScene scene = new StackScene().StartWith(PushMode.HideCurrent, "B");

        scene.views["A"].Reg(new JournalListener(scene.journal, "late"));

        // The replay begins with the loss of focus, which comes before OnHideBegin. A's earlier
        // show events are gone, so a late listener learns only of the latest change.
        Assert.Equal(["late OnLostFocus", "late OnHideBegin", "late OnHideEnd"], scene.journal.lines);
    }

    [Fact]
    public void AClearedHistoryIsNotReplayedAndAListenerRegisteredTwiceIsToldOnce()
    {
        using StackScene scene = new StackScene().Start();
        var listener = new JournalListener(scene.journal, "listener");
        UIView view = scene.views["A"];
        view.Reg(listener);
        view.ClearHistoryEvents();
        scene.journal.Take();

        // The listener is already registered, so this adds no second entry; otherwise it would
        // appear twice for the one OnLostFocus below.
        view.Reg(listener);
        // With the history cleared, this listener is told nothing about the earlier show but does
        // receive later events.
        view.Reg(new JournalListener(scene.journal, "after clear"));
        view.LostFocus();

        Assert.Equal(["A OnLostFocus", "listener OnLostFocus", "after clear OnLostFocus"], scene.journal.lines);
    }

    [Fact]
    public void AnUnregisteredListenerHearsNothingMore()
    {
        using StackScene scene = new StackScene().Start();
        var listener = new JournalListener(scene.journal, "gone");
        scene.views["A"].Reg(listener);
        scene.views["A"].Unreg(listener);
        scene.journal.Take();

        scene.views["A"].LostFocus();

        // The remaining line comes from the recorder on the node, which hears events without being
        // registered.
        Assert.Equal(["A OnLostFocus"], scene.journal.lines);
    }

    [Fact]
    public void ShowingAShownViewOnlyFocusesItAndHidingAHiddenViewDoesNothing()
    {
        using StackScene scene = new StackScene().Start();
        UIView view = scene.views["A"];
        // Takes the focus away so that the first Show has something to restore. The second finds
        // the view both shown and focused and sends nothing, as does hiding B.
        view.LostFocus();
        scene.journal.Take();

        view.Show();
        view.Show();
        scene.views["B"].Hide(null);

        Assert.Equal(["A OnFocused"], scene.journal.lines);
    }

    /// <summary>
    /// Focus and LostFocus both refuse a hidden view with their own warning, change nothing and
    /// send no event.
    /// </summary>
    [Theory]
    [InlineData(true, "Only visible view can focus.")]
    [InlineData(false, "Only visible view can lost focus.")]
    public void AHiddenViewCannotChangeItsFocus(bool focus, string warning)
    {
        using StackScene scene = new StackScene().Start();
        UIView hidden = scene.views["B"];

        if (focus)
        {
            hidden.Focus();
        }
        else
        {
            hidden.LostFocus();
        }

        Assert.Contains(warning, scene.log.Of(LogType.Warning));
        Assert.False(hidden.focused);
        Assert.Empty(scene.recorders["B"].received);
    }

    [Fact]
    public void AViewUsedBeforeItsFirstFrameStartsHidden()
    {
        using var scene = new StackScene(defaultView: null);
        UIView view = scene.views["C"];

        // No frame has run, so the view has not taken its start step; it must still count as
        // hidden, and hiding it must send no events.
        Assert.False(view.isVisible);
        view.Hide(null);

        Assert.False(view.node.activeSelf);
        Assert.Empty(scene.journal.lines);
        view.Show();
        Assert.Equal(["C OnShowBegin", "C OnShowEnd", "C OnFocused"], scene.journal.lines);
    }

    [Fact]
    public void ShowingAndHidingAreLoggedWithTheViewsNameAndTheGameTime()
    {
        using StackScene scene = new StackScene().Start();
        scene.host.Step(1.5);

        scene.stack.PushView("B", PushMode.HideCurrent);

        string[] lines = scene.log.Of(LogType.Log).ToArray();
        // Only the start of the time is compared, so further digits after 1.5 are allowed.
        Assert.Contains(lines, line => line.StartsWith("[A][1.5", StringComparison.Ordinal) && line.EndsWith("]Hide", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("[B][1.5", StringComparison.Ordinal) && line.EndsWith("]Show", StringComparison.Ordinal));
        Assert.Contains("Show == >B", lines);
    }
}
