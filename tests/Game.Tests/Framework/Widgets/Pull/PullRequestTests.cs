/*
 * Checks the requests a PullRequest raises when a drag ends past either end of its content, and
 * how the view behaves until the request is closed. The constructor builds the view and records
 * each event as "next" or "pre". Tests park the content with ScrollTo, drag from the view's
 * centre, and read the record, isPending and the movement type. EndRequest and Reset both allow
 * another request, but differ in what they do to the held view.
 */
using System.Numerics;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Widgets;

namespace Kingsgate.Game.Tests.Framework.Widgets.Pull;

public sealed class PullRequestTests : IDisposable
{
    private readonly PointerStage _stage = new();
    private readonly PullRequest _pull;
    private readonly List<string> _requests = new();

    public PullRequestTests()
    {
        // A 400 x 600 view over content three times its size on the scrolled axis.
        RectTransform view = _stage.Add("View", new Vector2(400, 600));
        view.node.AddComponent<Image>();
        RectTransform content = _stage.Add("Content", new Vector2(1200, 1800), view);
        _pull = view.node.AddComponent<PullRequest>();
        _pull.content = content;
        _pull.inertia = false;
        _pull.onBeginRequestNext.AddListener(() => _requests.Add("next"));
        _pull.onBeginRequestPre.AddListener(() => _requests.Add("pre"));
        _stage.Step();
    }

    public void Dispose() => _stage.Dispose();

    private Vector2 centre => InputInjector.Centre(_pull.rectTransform);

    /// <summary>
    /// Leaves one axis free and sets the position on both; the locked axis plays no part in the
    /// drag. Vertically 0 is the bottom and 1 the top, horizontally 0 is the left and 1 the right.
    /// </summary>
    private void ScrollTo(bool vertical, float position)
    {
        _pull.vertical = vertical;
        _pull.horizontal = !vertical;
        _pull.normalizedPosition = new Vector2(position, position);
        _stage.Step();
    }

    /// <summary>
    /// Content is 1200 units longer than the view vertically and 800 horizontally, so from 0.5 a
    /// drag of 100 stays well inside. At the bottom, dragging up by 200 passes the end, while
    /// dragging down by 100 only scrolls back.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 200f, "next")]
    [InlineData(true, 1f, 0f, -200f, "pre")]
    [InlineData(true, 0.5f, 0f, 100f, "")]
    [InlineData(true, 0f, 0f, -100f, "")]
    [InlineData(false, 1f, -200f, 0f, "next")]
    [InlineData(false, 0f, 200f, 0f, "pre")]
    [InlineData(false, 0.5f, 100f, 0f, "")]
    public void ADragThatEndsPastAnEndAsksForTheContentThere(bool vertical, float start, float byX, float byY, string expected)
    {
        ScrollTo(vertical, start);

        _stage.input.Drag(centre, centre + new Vector2(byX, byY), 5);

        Assert.Equal(expected, string.Join(",", _requests));
        Assert.Equal(expected != "", _pull.isPending);
    }

    [Fact]
    public void WhileARequestIsOpenTheViewIsHeldAtItsEndAndASecondPullAsksForNothing()
    {
        ScrollTo(true, 0f);
        _stage.input.Drag(centre, centre + new Vector2(0, 200), 5);
        _stage.Step(30);

        _stage.input.Drag(centre, centre + new Vector2(0, 200), 5);
        // Longer than the 1200 units of travel, this drag runs to the opposite end, which must not
        // ask for "pre" either.
        _stage.input.Drag(centre, centre + new Vector2(0, -2000), 5);

        Assert.Equal(["next"], _requests);
        Assert.Equal(ScrollRect.MovementType.Clamped, _pull.movementType);
    }

    [Fact]
    public void EndRequestArmsTheNextRequestAndTheViewSpringsAgainHalfASecondLater()
    {
        // Recording has to begin before the first drag, or its "BeginRequest" line would be
        // missed.
        using var log = new LogRecorder();
        ScrollTo(true, 0f);
        _stage.input.Drag(centre, centre + new Vector2(0, 200), 5);

        _pull.EndRequest();
        // 0.45 s is just short of the half second and the next step brings it to 0.55 s, so the
        // change back to Elastic is caught between the two.
        _stage.host.Step(0.45);
        Assert.Equal(ScrollRect.MovementType.Clamped, _pull.movementType);
        _stage.host.Step(0.1);
        Assert.Equal(ScrollRect.MovementType.Elastic, _pull.movementType);
        _stage.input.Drag(centre, centre + new Vector2(0, 200), 5);

        Assert.Equal(["next", "next"], _requests);
        Assert.Equal(["BeginRequest", "EndRequest", "BeginRequest"], log.Of(LogType.Log).Where(m => m.EndsWith("Request", StringComparison.Ordinal)));
    }

    [Fact]
    public void ResetForgetsTheRequestButLeavesTheViewHeld()
    {
        ScrollTo(true, 1f);
        _stage.input.Drag(centre, centre + new Vector2(0, -200), 5);

        _pull.Reset();
        // The same pull asks again with no EndRequest in between, because Reset has cleared the
        // open request.
        _stage.input.Drag(centre, centre + new Vector2(0, -200), 5);

        Assert.Equal(["pre", "pre"], _requests);
        Assert.Equal(ScrollRect.MovementType.Clamped, _pull.movementType);
    }
}
