/*
 * Checks how a UIStack shows, hides and focuses its views as they are pushed, popped, removed or
 * moved. Most tests build a StackScene, run its first frame and let StartWith push further views
 * and clear the journal and updates, so that the assertions see just the step under test. The
 * recorders on the views write the event order to the shared journal, while updates holds what the
 * stack reported. The current view is held apart from viewStack, which lists the views below it
 * from the bottom up.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Loom.UI;

namespace Kingsgate.Game.Tests.Framework.UI.Stack;

[Collection(StackCollection.Name)]
public sealed class UIStackTests
{
    [Fact]
    public void TheDefaultViewIsShownAtStartAsADefaultShowAndEveryOtherViewStartsHidden()
    {
        using StackScene scene = new StackScene().Start();

        Assert.Equal(["A OnShowBegin", "A OnShowEnd", "A OnFocused"], scene.journal.lines);
        // Only the two show events are checked for the flag, since the focus event that follows
        // them is not part of the default show data.
        Assert.All(scene.recorders["A"].received.Take(2), evt => Assert.True(evt.GetUserData<bool>(UIStack.DATAKEY_DEFAULT_SHOW)));
        Assert.Equal(["A"], scene.visible);
        Assert.Equal("A", scene.stack.currentViewName);
        Assert.False(scene.stack.hasPreView);
        Assert.Equal("A", scene.updates.Single().to);
        Assert.Null(scene.updates.Single().from);
    }

    [Fact]
    public void AStackWithoutADefaultViewStartsEmpty()
    {
        using StackScene scene = new StackScene(defaultView: null).Start();

        Assert.Empty(scene.journal.lines);
        Assert.Empty(scene.visible);
        Assert.False(scene.stack.hasCurrentView);
    }

    [Fact]
    public void APushBeforeTheFirstFrameShowsTheDefaultViewFirst()
    {
        using var scene = new StackScene();

        // No frame has run yet, so the push itself has to bring up the default view first; A goes
        // through a whole show and hide before B appears.
        scene.stack.PushView("B", PushMode.HideCurrent);

        Assert.Equal(
            ["A OnShowBegin", "A OnShowEnd", "A OnFocused", "A OnLostFocus", "A OnHideBegin", "A OnHideEnd", "B OnShowBegin", "B OnShowEnd", "B OnFocused"],
            scene.journal.lines);
        scene.Start();
        // The first frame must not show the default view again, or A would cover the pushed B.
        Assert.Equal(["B"], scene.visible);
        Assert.Equal("A", scene.stack.GetViewName(1));
    }

    /// <summary>
    /// HideCurrent takes focus from A and hides it, Additive takes only the focus, and Replace
    /// sends A no event and leaves it visible but does not record it, so nothing lies below B.
    /// </summary>
    [Theory]
    [InlineData(PushMode.HideCurrent, "A OnLostFocus|A OnHideBegin|A OnHideEnd", "B", "A")]
    [InlineData(PushMode.Additive, "A OnLostFocus", "A|B", "A")]
    [InlineData(PushMode.Replace, "", "A|B", null)]
    public void APushTreatsTheCurrentViewByItsMode(PushMode mode, string currentEvents, string visible, string? below)
    {
        using StackScene scene = new StackScene().StartWith(mode);

        scene.stack.PushView("B", mode);

        string[] lines = scene.journal.Take();
        // Each line begins with the view's name, so the first letter separates the events of A
        // from those of B.
        Assert.Equal(Split(currentEvents), lines.Where(line => line.StartsWith('A')));
        Assert.Equal(["B OnShowBegin", "B OnShowEnd", "B OnFocused"], lines.Where(line => line.StartsWith('B')));
        Assert.Equal(Split(visible), scene.visible);
        Assert.Equal("B", scene.stack.currentViewName);
        Assert.Equal(below, scene.stack.GetViewName(1));
        Assert.Equal(below is not null, scene.stack.hasPreView);
        UIStackUpdateArgs update = scene.updates.Single();
        Assert.Equal(("A", "B", false, mode, true), (update.from, update.to, update.isBack, update.pushMode, update.isShowActionPerformed));
    }

    /// <summary>
    /// What A receives depends on how B was pushed. After HideCurrent it was hidden and needs a
    /// full show; after Additive it was still visible, so it is only focused and
    /// isShowActionPerformed is false.
    /// </summary>
    [Theory]
    [InlineData(PushMode.HideCurrent, "A OnShowBegin|A OnShowEnd|A OnFocused", true)]
    [InlineData(PushMode.Additive, "A OnFocused", false)]
    public void APopHidesTheCurrentViewAndBringsBackTheOneBelow(PushMode pushedWith, string restoredEvents, bool showPerformed)
    {
        using StackScene scene = new StackScene().StartWith(pushedWith, "B");

        string? current = scene.stack.PopView();

        Assert.Equal("A", current);
        Assert.Equal(["B OnLostFocus", "B OnHideBegin", "B OnHideEnd", .. Split(restoredEvents)], scene.journal.lines);
        Assert.Equal(["A"], scene.visible);
        Assert.True(scene.views["A"].focused);
        Assert.False(scene.stack.hasPreView);
        UIStackUpdateArgs update = scene.updates.Single();
        // A pop reports HideCurrent as its mode in both cases, even when the view had been pushed
        // with Additive, so listeners should tell a pop by isBack.
        Assert.Equal(("B", "A", true, PushMode.HideCurrent, showPerformed), (update.from, update.to, update.isBack, update.pushMode, update.isShowActionPerformed));
    }

    [Fact]
    public void APopWithNothingBelowHidesTheCurrentViewAndLeavesNoCurrentView()
    {
        using StackScene scene = new StackScene().StartWith(PushMode.HideCurrent);

        string? current = scene.stack.PopView();

        Assert.Null(current);
        Assert.Equal(["A OnLostFocus", "A OnHideBegin", "A OnHideEnd"], scene.journal.lines);
        Assert.Empty(scene.visible);
        Assert.Null(scene.stack.currentViewName);
        Assert.False(scene.stack.hasCurrentView);
        // No update is raised when the last view goes, so a listener to onStackUpdate does not
        // learn that the stack became empty.
        Assert.Empty(scene.updates);
        Assert.Contains("Pop View, preview = ", scene.log.Of(LogType.Log));
    }

    [Fact]
    public void UserDataOfAPushReachesBothTheHiddenAndTheShownView()
    {
        using StackScene scene = new StackScene().StartWith(PushMode.HideCurrent);
        var data = new Dictionary<string, object?> { ["level"] = 7 };

        scene.stack.PushView("B", PushMode.HideCurrent, data);

        Assert.Equal(7, scene.recorders["A"].received.Single(e => e.type == UIEventType.OnHideEnd).GetUserData<int>("level"));
        Assert.Equal(7, scene.recorders["B"].received.Single(e => e.type == UIEventType.OnShowBegin).GetUserData<int>("level"));
        // The data travels with the hide and show events only; the focus event carries none.
        Assert.Null(scene.recorders["B"].received.Single(e => e.type == UIEventType.OnFocused).userData);
    }

    /// <summary>
    /// D is current above C, B and A. Two pops leave B, the fourth hides A and returns null, and a
    /// count of nine ends there as well.
    /// </summary>
    [Theory]
    [InlineData(1, "C")]
    [InlineData(2, "B")]
    [InlineData(3, "A")]
    [InlineData(4, null)]
    [InlineData(9, null)]
    public void PoppingSeveralTimesStopsAtTheFirstPopThatLeavesNoView(int popCount, string? current)
    {
        using StackScene scene = new StackScene().StartWith(PushMode.HideCurrent, "B", "C", "D");

        Assert.Equal(current, scene.stack.PopView(popCount));
        Assert.Equal(current, scene.stack.currentViewName);
        Assert.Equal(current is null ? [] : [current], scene.visible);
    }

    /// <summary>
    /// Zero is the current view and positive numbers go down from it: 1 is C and 3 is A. Negative
    /// numbers count up from the bottom through the views below the current one, so -1 is A, -3 is
    /// C, and -4 finds nothing rather than D.
    /// </summary>
    [Theory]
    [InlineData(0, "D")]
    [InlineData(1, "C")]
    [InlineData(3, "A")]
    [InlineData(4, null)]
    [InlineData(-1, "A")]
    [InlineData(-3, "C")]
    [InlineData(-4, null)]
    public void AViewNameIsFoundByItsPlaceFromTheTopOrFromTheBottom(int index, string? expected)
    {
        using StackScene scene = new StackScene().StartWith(PushMode.HideCurrent, "B", "C", "D");

        Assert.Equal(expected, scene.stack.GetViewName(index));
    }

    [Theory]
    [InlineData(PushMode.HideCurrent)]
    [InlineData(PushMode.Additive)]
    [InlineData(PushMode.Replace)]
    public void PushingAMissingViewThrowsAndChangesNothing(PushMode mode)
    {
        using StackScene scene = new StackScene().StartWith(PushMode.HideCurrent, "B");

        // The view is looked up before anything changes, so a failed push leaves focus, visibility
        // and the stack intact, and the pop at the end still returns to A.
        var error = Assert.Throws<InvalidOperationException>(() => scene.stack.PushView("Nowhere", mode));

        Assert.Equal("Can not find view by name = Nowhere", error.Message);
        Assert.Empty(scene.journal.lines);
        Assert.Equal(["B"], scene.visible);
        Assert.True(scene.views["B"].focused);
        Assert.Equal("B", scene.stack.currentViewName);
        Assert.Equal(["A"], scene.stack.viewStack);
        Assert.Equal("A", scene.stack.PopView());
    }

    [Fact]
    public void APushMadeByAListenerDuringAShowRunsInTheSameCallAfterTheOuterUpdate()
    {
        using StackScene scene = new StackScene().StartWith(PushMode.HideCurrent);
        scene.recorders["B"].then = evt =>
        {
            if (evt.type == UIEventType.OnShowEnd)
            {
                // Cleared before the nested push, so this hook pushes only once.
                scene.recorders["B"].then = null;
                scene.stack.PushView("C", PushMode.HideCurrent);
                // The nested call returns before C has received anything: a push made while
                // another is running waits until the outer one has reported its update.
                Assert.Empty(scene.recorders["C"].received);
            }
        };

        scene.stack.PushView("B", PushMode.HideCurrent);

        Assert.Equal([("A", "B"), ("B", "C")], scene.updates.Select(u => (u.from, u.to)));
        Assert.Equal(["C"], scene.visible);
        Assert.True(scene.views["C"].focused);
        // B was current when the waiting push ran, so it lies below C as after any ordinary push.
        Assert.Equal(["A", "B"], scene.stack.viewStack);
    }

    [Fact]
    public void AShowThatThrowsEndsItsPushButTheNextPushStillRuns()
    {
        using StackScene scene = new StackScene().StartWith(PushMode.HideCurrent);
        // Throws on the first event B receives, so the exception leaves through the PushView call
        // in the middle of the show.
        scene.recorders["B"].then = evt => throw new InvalidOperationException("broken view");

        Assert.Throws<InvalidOperationException>(() => scene.stack.PushView("B", PushMode.HideCurrent));
        scene.recorders["B"].then = null;
        scene.updates.Clear();

        // If the failed push still counted as running, this one would only wait in line, and
        // neither the update nor the visible C would follow.
        scene.stack.PushView("C", PushMode.HideCurrent);

        Assert.Equal("C", scene.updates.Single().to);
        Assert.True(scene.views["C"].isVisible);
    }

    [Fact]
    public void ARemovedEntryIsSkippedByTheNextPop()
    {
        using StackScene scene = new StackScene().StartWith(PushMode.HideCurrent, "B", "C");

        // B lies below C here, with A under it. The first removal finds the entry and returns
        // true; the second finds none and returns false, and the pop then goes from C straight to
        // A.
        Assert.True(scene.stack.RemoveViewInStack("B"));
        Assert.False(scene.stack.RemoveViewInStack("B"));

        Assert.Contains("[UIStack-Stack] Remove View:B", scene.log.Of(LogType.Log));
        Assert.Equal("A", scene.stack.PopView());
    }

    [Fact]
    public void ViewsAreFoundByTheirNodeNames()
    {
        using StackScene scene = new StackScene().Start();
        // Plain is a child without a UIView: IsViewLoaded goes by the node's name alone, while
        // FindView also needs the component and returns null.
        _ = new Node("Plain", scene.stackNode);

        Assert.Same(scene.views["B"], scene.stack.FindView("B"));
        Assert.True(scene.stack.IsViewLoaded("Plain"));
        Assert.Null(scene.stack.FindView("Plain"));
        Assert.False(scene.stack.IsViewLoaded("E"));
        Assert.Same(scene.stack, scene.views["B"].stack);
    }

    [Fact]
    public void AStackIsFoundByItsIdentifierUntilItIsDestroyed()
    {
        using StackScene scene = new StackScene().Start();
        scene.stack.id = "games";
        var otherNode = new Node("Other");
        UIStack other = otherNode.AddComponent<UIStack>();
        // Both stacks share an identifier on purpose. The older one wins while it qualifies, and
        // the other is found once the first is inactive and only active stacks are wanted.
        other.id = "games";

        Assert.Same(scene.stack, UIStack.Find("games", activeOnly: false));
        scene.stackNode.SetActive(false);
        Assert.Same(other, UIStack.Find("games", activeOnly: true));
        Assert.Same(scene.stack, UIStack.Find("games", activeOnly: false));

        Node.Destroy(scene.stackNode);
        // The stack leaves the static list when it is really destroyed, so a frame is run before
        // the search is repeated.
        scene.host.StepFrames(1);

        Assert.Same(other, UIStack.Find("games", activeOnly: false));
        Assert.Contains("[UIStack][games] OnDestroy", scene.log.Of(LogType.Log));
        Assert.Null(UIStack.Find("nothing", activeOnly: false));
    }

    [Fact]
    public void NewStacksHaveDistinctIdentifiers()
    {
        using var scene = new StackScene();
        UIStack other = new Node("Other").AddComponent<UIStack>();

        Assert.NotEqual(scene.stack.id, other.id);
        // The default identifier has the form of a GUID, which keeps stacks apart without any
        // set-up.
        Assert.True(Guid.TryParse(other.id, out _));
    }

    /// <summary>
    /// The result is the same with or without a stack at the new place: leaving the old stack is
    /// what drops the entry and hides the view.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AViewMovedUnderAnotherStackLeavesTheOldStackAndIsHidden(bool toAnotherStack)
    {
        using StackScene scene = new StackScene().StartWith(PushMode.Additive, "B");
        var target = new Node("Elsewhere");
        if (toAnotherStack)
        {
            target.AddComponent<UIStack>();
        }

        scene.views["A"].node.SetParent(target, keepLocalLayout: true);

        Assert.Empty(scene.stack.viewStack);
        Assert.False(scene.views["A"].isVisible);
        // There is no OnLostFocus, because A had already lost its focus when B was pushed over it.
        Assert.Equal(["A OnHideBegin", "A OnHideEnd"], scene.journal.lines);
        Assert.Contains("[UIStack-Stack] Remove View:A", scene.log.Of(LogType.Log));
    }

    [Fact]
    public void MovingTheStackItselfLeavesItsViewsAsTheyWere()
    {
        using StackScene scene = new StackScene().StartWith(PushMode.Additive, "B");

        // The views keep their parent when the stack node moves, so they still belong to this
        // stack and must not be dropped.
        scene.stackNode.SetParent(new Node("Canvas"), keepLocalLayout: true);

        Assert.Equal(["A"], scene.stack.viewStack);
        Assert.Equal(["A", "B"], scene.visible);
        Assert.Empty(scene.journal.lines);
    }

    /// <summary>
    /// Splitting an empty string would give one empty entry, so that case returns an empty array to
    /// mean no events or views.
    /// </summary>
    private static string[] Split(string joined) => joined.Length == 0 ? [] : joined.Split('|');
}
