/*
 * Checks when a PullRequestList asks for more content at the front or behind, and that it asks
 * once until it is re-armed. Each test calls Build first, which sets the scroll view and the list
 * and wires the listener that collects requests. The test then moves the content by pointer or by
 * normalized position, runs frames so the list sees it, and compares the collected directions.
 */
using System.Numerics;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Widgets;

namespace Kingsgate.Game.Tests.Framework.Widgets.Pull;

public sealed class PullRequestListTests : IDisposable
{
    private readonly PointerStage _stage = new();
    private readonly List<PullDirection> _requests = new();
    private ScrollRect? _scroll;
    private PullRequestList? _list;

    public void Dispose() => _stage.Dispose();

    /// <summary>A 400 x 600 vertical view whose content, anchored to its top, is <paramref name="height"/> tall.</summary>
    private PullRequestList Build(float height)
    {
        RectTransform view = _stage.Add("View", new Vector2(400, 600));
        view.node.AddComponent<Image>();
        RectTransform content = _stage.Add("Content", new Vector2(0, height), view);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        _scroll = view.node.AddComponent<ScrollRect>();
        _scroll.content = content;
        _scroll.horizontal = false;
        // With inertia off, no leftover speed carries the content on after a release and reaches
        // an end the test did not aim for.
        _scroll.inertia = false;
        _list = view.node.AddComponent<PullRequestList>();
        _list.onRequestContent.AddListener(_requests.Add);
        _stage.Step();
        return _list;
    }

    /// <summary>
    /// Reads the scroll view's rectangle, so Build must have run.
    /// </summary>
    private Vector2 centre => InputInjector.Centre(_scroll!.rectTransform);

    /// <summary>Drags and holds the content where the drag ended, so the list sees it there.</summary>
    private void PullAndHold(float byY)
    {
        _stage.input.Hold(centre, centre + new Vector2(0, byY), 5);
    }

    [Theory]
    [InlineData(-400f)]
    [InlineData(400f)]
    [InlineData(-2000f)]
    public void ContentShorterThanTheViewAsksForNothing(float byY)
    {
        Build(500);

        _stage.input.Drag(centre, centre + new Vector2(0, byY), 5);
        _stage.Step(30);

        Assert.Empty(_requests);
    }

    [Fact]
    public void PullingTheTopDownMoreThanTheDistanceAsksForTheFront()
    {
        Build(2000);

        PullAndHold(-90f);
        Assert.Empty(_requests);
        // The pointer is still down from the hold, so this lengthens the same pull from 90 to 400
        // units.
        _stage.input.MoveTo(centre + new Vector2(0, -400), 2);

        Assert.Equal([PullDirection.Front], _requests);
    }

    [Fact]
    public void TheBottomComingNearTheViewsBottomAsksForTheBehind()
    {
        Build(2000);
        // Of 2000 units 1400 lie outside the 600-unit view, so 0.2 leaves 280 below its bottom
        // edge, and 0.05 leaves 70, which is near enough to ask.
        _scroll!.verticalNormalizedPosition = 0.2f;
        _stage.Step();
        Assert.Empty(_requests);

        _scroll.verticalNormalizedPosition = 0.05f;
        _stage.Step();

        Assert.Equal([PullDirection.Behind], _requests);
    }

    [Fact]
    public void AfterARequestNothingIsAskedUntilDeactive()
    {
        PullRequestList list = Build(2000);
        _stage.input.Drag(centre, centre + new Vector2(0, -400), 5);
        _stage.Step(30);

        // The bottom would ask for the behind here, but the front request is still open.
        _scroll!.verticalNormalizedPosition = 0f;
        _stage.Step();
        _stage.input.Drag(centre, centre + new Vector2(0, -2000), 5);
        _stage.Step(30);
        Assert.Equal([PullDirection.Front], _requests);
        list.Deactive();
        // The middle has 700 hidden units on either side, so re-arming alone must add no request.
        _scroll.verticalNormalizedPosition = 0.5f;
        _stage.Step();
        Assert.Equal([PullDirection.Front], _requests);
        _scroll.verticalNormalizedPosition = 0f;
        _stage.Step();

        Assert.Equal([PullDirection.Front, PullDirection.Behind], _requests);
    }
}
