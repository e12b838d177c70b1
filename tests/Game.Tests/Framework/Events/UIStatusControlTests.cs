/*
 * Checks how a UIStatusControl switches between named statuses and which events run on the way.
 * The constructor adds three statuses whose Enter and Leave listeners write to the journal, and
 * "Silent", which has no events. Tests assign the status, clear the journal once the starting
 * point is reached, and compare what the next assignment wrote. Rejected names, duplicate
 * definitions, transitions and assignment through a stored call are covered as well.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.Events;
using Kingsgate.Framework.UI;

namespace Kingsgate.Game.Tests.Framework.Events;

public sealed class UIStatusControlTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();
    private readonly UIStatusControl _control;

    public UIStatusControlTests()
    {
        _control = new Node("Lamp").AddComponent<UIStatusControl>();
        foreach (string name in new[] { "Off", "On", "Blink" })
        {
            Status status = _control.AddStatus(name);
            // The text is put together when the event fires, so it records what a listener reads
            // from the control at that moment. Each loop pass has its own name variable, so the
            // listeners do not share the last one.
            status.EnsureEntry(StatusEventType.Enter).evt.AddListener(() => _journal.Add("enter " + name + " reads " + _control.status));
            status.EnsureEntry(StatusEventType.Leave).evt.AddListener(() => _journal.Add("leave " + name + " reads " + _control.status));
        }

        _control.AddStatus("Silent");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheFirstAssignmentOnlyEntersTheNewStatus()
    {
        // No status was current before, so there is nothing to leave.
        _control.status = "On";

        Assert.Equal(["enter On reads On"], _journal);
    }

    [Fact]
    public void ASwitchLeavesTheOldStatusThenEntersTheNewOneAndLeaveAlreadyReadsTheNewStatus()
    {
        _control.status = "Off";
        // Drops the "enter Off" line, so that only the switch under test is compared.
        _journal.Clear();

        _control.status = "Blink";

        // The current status changes before the Leave event runs, so a Leave listener cannot learn
        // the old name from the control.
        Assert.Equal(["leave Off reads Blink", "enter Blink reads Blink"], _journal);
    }

    [Fact]
    public void AssigningTheCurrentStatusAgainRunsNothing()
    {
        _control.status = "On";
        _journal.Clear();

        _control.status = "On";

        Assert.Empty(_journal);
    }

    /// <summary>
    /// The name is looked up, by exact case, before anything changes. A failed assignment therefore
    /// runs no Leave event and keeps "On".
    /// </summary>
    [Theory]
    [InlineData("Dim")]
    [InlineData("on")]
    [InlineData("")]
    public void AnUnknownNameThrowsAndKeepsTheCurrentStatus(string name)
    {
        _control.status = "On";
        _journal.Clear();

        var thrown = Assert.Throws<KeyNotFoundException>(() => _control.status = name);

        Assert.Equal("Cant find status:" + name, thrown.Message);
        Assert.Equal("On", _control.status);
        Assert.Empty(_journal);
    }

    [Fact]
    public void AStatusWithoutEventListsSwitchesSilently()
    {
        _control.status = "On";
        _journal.Clear();

        _control.status = "Silent";
        _control.status = "Off";

        // Going from On to Silent runs only the Leave of On, and going on to Off runs only the
        // Enter of Off, as Silent has no lists to run.
        Assert.Equal(["leave On reads Silent", "enter Off reads Off"], _journal);
    }

    [Fact]
    public void NamesAreListedInOrderAndAnUnknownNameIsAnError()
    {
        Assert.Equal(["Off", "On", "Blink", "Silent"], _control.GetAllStatusNames());
        // The constructor gave "On" an Enter and a Leave entry, hence 2.
        Assert.Equal(2, _control.GetStatus("On").eventCount);
        Assert.False(_control.GetStatus("Silent").Contains(StatusEventType.Enter));
        Assert.Equal("Cant find status:Dim", Assert.Throws<KeyNotFoundException>(() => _control.GetStatus("Dim")).Message);
    }

    [Fact]
    public void RepeatedNamesAndRepeatedEventTypesAreErrors()
    {
        Assert.Throws<InvalidOperationException>(() => _control.AddStatus("On"));
        Assert.Throws<InvalidOperationException>(() =>
            new Status("Twice", new StatusEventEntry(StatusEventType.Enter), new StatusEventEntry(StatusEventType.Enter)));
        // The rejected "On" must not be added: the four names from the constructor remain.
        Assert.Equal(4, _control.GetAllStatusNames().Length);
    }

    [Fact]
    public void TransitionsAreKeptButNeverRun()
    {
        StatusTransition transition = _control.AddTransition("Off", "On");
        // The two assignments below make exactly the switch from Off to On that this transition
        // names, and still its action is not called.
        transition.onTransition = () => _journal.Add("transition");

        _control.status = "Off";
        _control.status = "On";

        Assert.DoesNotContain("transition", _journal);
        Assert.Same(transition, Assert.Single(_control.transitions));
    }

    [Fact]
    public void AStatusSetByAStoredCallSwitchesLikeCode()
    {
        // C# names the setter of the status property set_status, so a stored call can assign a
        // property by that method name.
        var call = new FunctionPersistent(_control, "set_status", FuncParamPersistent.Of("Blink"));

        call.Invoke();

        Assert.Equal("Blink", _control.status);
        Assert.Equal(["enter Blink reads Blink"], _journal);
    }
}
