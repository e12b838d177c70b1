using Kingsgate.Engine.Core;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.UI;

namespace Kingsgate.Game.Tests.Framework.UI;

[Collection(UICollection.Name)]
public sealed class UIAssemblyTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Node _root = new("Root");
    private readonly PieceJournal _journal = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, "show,hide", false, "")]
    [InlineData(false, "show,show", true, "P:OnShowBegin,P:OnShowEnd")]
    [InlineData(false, "hide,show", true, "P:OnShowBegin,P:OnShowEnd")]
    [InlineData(true, "hide,show", true, "")]
    [InlineData(true, "hide,hide", false, "P:OnHideBegin,P:OnHideEnd")]
    [InlineData(true, "show,hide", false, "P:OnHideBegin,P:OnHideEnd")]
    [InlineData(true, "show", true, "")]
    public void RequestsOfOneFrameCollapseIntoTheLast(bool shownBefore, string requests, bool activeAfter, string events)
    {
        UIAssembly piece = Piece("P", shownBefore);
        _journal.Follow(piece);

        foreach (string request in requests.Split(','))
        {
            if (request == "show")
            {
                piece.Show();
            }
            else
            {
                piece.Hide();
            }
        }

        Assert.Empty(_journal.lines);
        _host.StepFrames(1);

        Assert.Equal(events, string.Join(",", _journal.transitions));
        Assert.Equal(activeAfter, piece.node.activeSelf);
    }

    [Fact]
    public void ADelayedShowActivatesAtTheEndOfTheFrameAndEndsAfterTheDelay()
    {
        UIAssembly piece = Piece("P", false);
        bool activeAtBegin = false;
        piece.onShowBegin.AddListener(() => activeAtBegin = piece.node.activeSelf);
        _journal.Follow(piece);

        piece.Show(0.3f);
        _host.StepFrames(1);
        Assert.True(activeAtBegin);
        Assert.Equal(["P:OnShowBegin"], _journal.transitions);
        Assert.True(piece.isShown);

        _host.Step(0.25);
        Assert.Equal(["P:OnShowBegin"], _journal.transitions);
        _host.Step(0.1);
        Assert.Equal(["P:OnShowBegin", "P:OnShowEnd"], _journal.transitions);
    }

    [Fact]
    public void AHideBeginListenerSetsTheLengthOfTheHide()
    {
        UIAssembly piece = Piece("P", true);
        piece.onHideBegin.AddListener(() => piece.WaitForSeconds(1));
        _journal.Follow(piece);

        piece.Hide();
        _host.StepFrames(1);
        _host.Step(0.9);
        Assert.True(piece.node.activeSelf);
        Assert.Equal(["P:OnHideBegin"], _journal.transitions);

        _host.Step(0.15);
        Assert.False(piece.node.activeSelf);
        Assert.Equal(["P:OnHideBegin", "P:OnHideEnd"], _journal.transitions);
    }

    [Fact]
    public void AHeldHideKeepsThePieceVisibleUntilItIsReleased()
    {
        UIAssembly piece = Piece("P", true);
        piece.onHideBegin.AddListener(piece.Wait);
        _journal.Follow(piece);

        piece.Hide();
        _host.StepFrames(1);
        _host.Step(2);
        Assert.True(piece.node.activeSelf);
        Assert.Equal(["P:OnHideBegin"], _journal.transitions);

        piece.Pulse();
        _host.StepFrames(2);
        Assert.False(piece.node.activeSelf);
        Assert.Equal(["P:OnHideBegin", "P:OnHideEnd"], _journal.transitions);
    }

    [Fact]
    public void AVetoedShowActivatesNothingAndBlocksShowsUntilAHideIsSettled()
    {
        UIAssembly piece = Piece("P", false);
        int asked = 0;
        piece.onPreShow += op =>
        {
            asked++;
            if (asked == 1)
            {
                op.Cancel();
            }
        };
        _journal.Follow(piece);

        piece.Show();
        _host.StepFrames(2);
        Assert.False(piece.node.activeSelf);
        Assert.Empty(_journal.lines);
        Assert.True(piece.isActive);

        piece.Show();
        _host.StepFrames(1);
        Assert.Equal(1, asked);

        piece.Hide();
        _host.StepFrames(1);
        piece.Show();
        _host.StepFrames(1);
        Assert.Equal(2, asked);
        Assert.True(piece.node.activeSelf);
        Assert.Equal(["P:OnHideBegin", "P:OnHideEnd", "P:OnShowBegin", "P:OnShowEnd"], _journal.transitions);
    }

    [Fact]
    public void AHideWhileAShowIsHeldStopsTheShowAndRunsTheHide()
    {
        UIAssembly piece = Piece("P", false);
        UIActionOp? held = null;
        piece.onPreShow += op =>
        {
            held = op;
            op.Wait();
        };
        _journal.Follow(piece);

        piece.Show();
        _host.StepFrames(3);
        Assert.Empty(_journal.lines);

        piece.Hide();
        _host.StepFrames(1);
        held!.Pulse();
        _host.StepFrames(3);

        Assert.Equal(["P:OnHideBegin", "P:OnHideEnd"], _journal.transitions);
        Assert.False(piece.node.activeSelf);
        Assert.False(piece.isShown);
    }

    [Fact]
    public void AHeldShowGoesOnWhenReleased()
    {
        UIAssembly piece = Piece("P", false);
        UIActionOp? held = null;
        piece.onPreShow += op =>
        {
            held = op;
            op.Wait();
        };
        _journal.Follow(piece);

        piece.Show();
        _host.StepFrames(3);
        Assert.False(piece.node.activeSelf);

        held!.Pulse();
        _host.StepFrames(1);
        Assert.True(piece.node.activeSelf);
        Assert.Equal(["P:OnShowBegin", "P:OnShowEnd"], _journal.transitions);
    }

    [Theory]
    [InlineData(UIShowOpition.KeepLayer, "A,B,C")]
    [InlineData(UIShowOpition.Top, "B,C,A")]
    public void AShowOnTopMovesTheNodeAboveItsSiblings(UIShowOpition opition, string order)
    {
        UIAssembly a = Piece("A", false);
        Piece("B", true);
        Piece("C", true);

        a.Show(0, opition);
        _host.StepFrames(1);

        Assert.Equal(order, string.Join(",", _root.children.Select(c => c.name)));
        Assert.True(a.node.activeSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void APieceNeverAskedToShowBeforeItsStartStepBeginsHidden(bool askedToShow, bool activeAfterStart)
    {
        var node = new Node("P", _root);
        UIAssembly piece = node.AddComponent<UIAssembly>();
        if (askedToShow)
        {
            piece.Show();
        }

        _host.StepFrames(2);

        Assert.Equal(activeAfterStart, node.activeSelf);
    }

    [Fact]
    public void EnablingStepsFireJustAroundTheTransitions()
    {
        UIAssembly piece = Piece("P", false);
        _journal.Follow(piece);

        piece.Show();
        _host.StepFrames(1);
        piece.Hide();
        _host.StepFrames(1);

        Assert.Equal(
            ["P:OnEnabled", "P:OnShowBegin", "P:OnShowEnd", "P:OnHideBegin", "P:OnDisabled", "P:OnHideEnd"],
            _journal.lines);
    }

    [Fact]
    public void TheOlderListsRunAtTheEndOfAShowAndTheBeginningOfAHide()
    {
        UIAssembly piece = Piece("P", false);
        _journal.Follow(piece);
        piece.onShow.AddListener(() => _journal.lines.Add("onShow"));
        piece.onHide.AddListener(() => _journal.lines.Add("onHide"));

        piece.Show();
        _host.StepFrames(1);
        piece.Hide();
        _host.StepFrames(1);

        Assert.Equal(["P:OnShowBegin", "onShow", "P:OnShowEnd", "onHide", "P:OnHideBegin", "P:OnHideEnd"], _journal.transitions);
    }

    [Fact]
    public void ARequestMadeWhileSettlingIsSettledInTheSameFrame()
    {
        UIAssembly piece = Piece("P", true);
        UIAssembly other = Piece("Q", false);
        piece.onHideEnd.AddListener(() =>
        {
            other.Show();
            piece.Show();
        });
        _journal.Follow(piece, other);

        piece.Hide();
        _host.StepFrames(1);

        Assert.Equal(["P:OnHideBegin", "P:OnHideEnd", "Q:OnShowBegin", "Q:OnShowEnd", "P:OnShowBegin", "P:OnShowEnd"], _journal.transitions);
        Assert.True(piece.node.activeSelf);
    }

    [Fact]
    public void ADestroyedPieceLosesItsListenersAndItsRequestsAreSkipped()
    {
        UIAssembly piece = Piece("P", true);
        _journal.Follow(piece);
        piece.onShow.AddListener(() => { });
        using var log = new LogRecorder();

        Node.Destroy(piece.node);
        _host.StepFrames(1);
        Assert.Equal((0, 0), (piece.uiEvents.eventCount, piece.onShow.listenerCount));
        bool hid = false;
        piece.onHide.AddListener(() => hid = true);
        piece.Hide();
        _host.StepFrames(1);

        Assert.False(hid);
        Assert.Empty(log.Errors());
    }

    [Fact]
    public void TheDriverLivesOnAHiddenNodeThatSurvivesSceneLoads()
    {
        Engine.Core.Scenes.SceneManager.RegisterScene("Next", _ => { });
        UIAssemblyCache driver = UIAssemblyCache.Instance;

        Engine.Core.Scenes.SceneManager.LoadScene("Next");
        _host.StepFrames(1);

        Assert.Equal("UIManager", driver.node.name);
        Assert.True(driver);
        Assert.Same(driver, UIAssemblyCache.Instance);
    }

    /// <summary>A piece under the root, settled shown or hidden before the test begins.</summary>
    [Theory]
    [InlineData("update", true)]
    [InlineData("drawing", false)]
    public void AShowAskedBeforeTheFrameIsDrawnIsDrawnInThatFrame(string askedIn, bool activeWhenDrawn)
    {
        // The driver of the requests is there from the start, as the game's start-up makes it.
        UIAssemblyCache.MakeInstance();
        UIAssembly piece = Piece("P", false);
        bool? drawnActive = null;
        var asker = new Node("Asker").AddComponent<ShowAsker>();
        asker.piece = piece;
        asker.askIn = askedIn;
        _host.AddDrawHandler(() =>
        {
            if (askedIn == "drawing" && drawnActive is null)
            {
                piece.Show();
            }

            drawnActive ??= piece.node.activeSelf;
        });

        _host.StepFrames(1);

        Assert.Equal(activeWhenDrawn, drawnActive);
        Assert.True(piece.node.activeSelf && piece.isShown);
    }

    private UIAssembly Piece(string name, bool shown)
    {
        UIAssembly piece = new Node(name, _root).AddComponent<UIAssembly>();
        if (shown)
        {
            piece.Show(0, UIShowOpition.KeepLayer);
        }

        _host.StepFrames(2);
        return piece;
    }
}

/// <summary>Asks its piece to show once, in the step it is told.</summary>
internal sealed class ShowAsker : Component
{
    public UIAssembly? piece;
    public string askIn = "";

    protected override void Update() => Ask("update");

    private void Ask(string step)
    {
        if (askIn == step && piece is not null)
        {
            piece.Show();
            piece = null;
        }
    }
}
