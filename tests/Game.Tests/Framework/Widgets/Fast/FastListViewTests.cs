/*
 * Tests the list view that takes its axis from a flag and reads its progress straight from the
 * scroll view. FastStage supplies the scroll view, the pool and the records of requests and
 * created elements. Tests scroll or change the data, step frames so that the list makes its pass,
 * and compare the rendered range with the expected one. Entries measure 100 and the view 1,000
 * unless a smaller viewport is set.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Widgets;

namespace Kingsgate.Game.Tests.Framework.Widgets.Fast;

public class FastListViewTests
{
    // 1,000 entries of 100 in a view of 1,000: progress p shows the entries from p x 99,000 units on.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFlagChoosesTheAxisAndTheListFollowsTheScrollViewBothWays(bool horizontal)
    {
        using var stage = new FastStage(horizontal);
        stage.Setup(FastStage.Numbers(1000));
        Assert.Equal(FastStage.Run(0, 10), stage.shown);
        Assert.Equal((0f, 99000f), stage.spacers);
        // The pattern is false for a missing layout as well as for a disabled one, so the unused
        // axis may be in either state.
        Assert.Equal(horizontal, stage.scroll.content!.GetComponent<HorizontalLayoutGroup>() is { enabled: true });
        Assert.Equal(!horizontal, stage.scroll.content!.GetComponent<VerticalLayoutGroup>() is { enabled: true });

        stage.ScrollTo(0.5f);
        stage.Step(2);
        Assert.Equal(FastStage.Run(495, 10), stage.shown);
        Assert.Equal(FastStage.Run(495, 10), stage.rendered);
        Assert.Equal((49500f, 49500f), stage.spacers);

        // Backwards the new range is requested from its last entry down, each at the front.
        stage.fills.Clear();
        stage.ScrollTo(0.25f);
        stage.Step(2);
        // 0.25 x 99,000 = 24,750 cuts entry 247, and the view ends inside entry 257, so eleven
        // entries are needed. Both numbers of a fill are equal because entry i holds the number i.
        Assert.Equal(string.Join(",", Enumerable.Range(247, 11).Reverse().Select(i => i + "@" + i)), string.Join(",", stage.fills));
        Assert.Equal(FastStage.Run(247, 11), stage.shown);
        Assert.Equal(FastStage.Run(247, 11), stage.rendered);
    }

    /// <summary>
    /// Position 0.25 from the bottom reads as progress 0.75 without a frame in between. A written
    /// progress moves the scroll view at once and is then forgotten, so the later move to position
    /// 1 wins and the list returns to its start.
    /// </summary>
    [Fact]
    public void ProgressIsReadLiveAndAWrittenOneIsNotHeld()
    {
        using var stage = new FastStage();
        stage.Setup(FastStage.Numbers(1000));

        stage.scroll.verticalNormalizedPosition = 0.25f;
        Assert.Equal(0.75f, stage.list.progress, 4);

        stage.list.progress = 0.5f;
        Assert.Equal(0.5f, stage.scrolled, 4);
        stage.scroll.verticalNormalizedPosition = 1f;
        stage.Step(2);

        Assert.Equal(0f, stage.scrolled, 4);
        Assert.Equal(0f, stage.list.progress, 4);
        Assert.Equal(FastStage.Run(0, 10), stage.shown);
    }

    [Fact]
    public void AWrittenProgressPastTheEndFollowsTheScrollViewsClamp()
    {
        using var stage = new FastStage();
        // Clamping belongs to the scroll view and not to the list, so the movement type decides
        // that 1.5 ends at 1, where the last ten entries, 990 to 999, are shown.
        stage.scroll.movementType = ScrollRect.MovementType.Clamped;
        stage.Setup(FastStage.Numbers(1000));

        stage.list.progress = 1.5f;
        stage.Step(2);

        Assert.Equal(1f, stage.list.progress, 3);
        Assert.Equal(FastStage.Run(990, 10), stage.shown);
    }

    [Theory]
    [InlineData(false, 1000f, 10)]
    [InlineData(true, 500f, 5)]
    public void TheViewIsTheSetViewportOrElseTheScrollViewsOwn(bool setViewport, float viewSize, int rendered)
    {
        using var stage = new FastStage();
        RectTransform half = new Node("Half", stage.scroll.node).AddComponent<RectTransform>();
        // The height of 500 is the length along the vertical axis and holds five entries of 100.
        half.sizeDelta = new System.Numerics.Vector2(1080f, 500f);
        if (setViewport)
        {
            stage.list.viewport = half;
        }

        stage.Setup(FastStage.Numbers(1000));

        Assert.Same(setViewport ? half : stage.scroll.viewport, stage.list.actualViewport);
        Assert.Equal(viewSize, stage.list.viewSize);
        Assert.Equal(FastStage.Run(0, rendered), stage.shown);
    }

    /// <summary>
    /// The viewport is looked up on each read: the replacement shows without another Setup or a
    /// frame.
    /// </summary>
    [Fact]
    public void WithoutASetViewportTheScrollViewsCurrentOneIsUsed()
    {
        using var stage = new FastStage();
        stage.Setup(FastStage.Numbers(1000));
        Assert.Same(stage.scroll.viewport, stage.list.actualViewport);

        RectTransform other = new Node("Other", stage.scroll.node).AddComponent<RectTransform>();
        stage.scroll.viewport = other;

        Assert.Same(other, stage.list.actualViewport);
    }

    [Fact]
    public void ElementsThatLeaveTheViewGoBackToThePoolAndServeTheNextEntries()
    {
        using var stage = new FastStage();
        stage.Setup(FastStage.Numbers(1000));

        // Twenty steps of 0.004 end at 0.08 x 99,000 = 7,920, inside entry 79, hence the bound of
        // 70 below. A step moves about four entries, so neighbouring ranges overlap and only the
        // elements that left are handed on.
        for (int i = 1; i <= 20; i++)
        {
            stage.ScrollTo(i * 0.004f);
            stage.Step(2);
        }

        int count = stage.list.renderDataEndIndex - stage.list.renderDataStartIndex + 1;
        Assert.True(stage.list.renderDataStartIndex > 70, "the list did not scroll: " + stage.rendered);
        Assert.Equal(FastStage.Run(stage.list.renderDataStartIndex, count), stage.shown);
        Assert.InRange(stage.created, 10, 11);
        Assert.Equal(count, stage.pool.pool.BusyElementsCount);
        Assert.Equal(stage.created - count, stage.pool.pool.FreeElementsCount);
        // Free elements stay in the item container as inactive children, so created elements are
        // the busy ones plus these.
        Assert.Equal(stage.created - count, stage.list.itemContainer!.node.children.Count(c => !c.activeSelf));
    }

    [Fact]
    public void ChangedAndMarkedEntriesAreRebuiltAndTheOthersKept()
    {
        using var stage = new FastStage();
        object[] data = FastStage.Numbers(1000);
        stage.Setup(data);
        stage.fills.Clear();

        // Equal numbers in new boxes are other objects; the unrendered 600 is not rebuilt.
        object[] next = (object[])data.Clone();
        next[2] = 2;
        next[600] = 600;
        stage.pool.UpdateDatas(next);
        stage.Step();
        Assert.Equal("2@2", string.Join(",", stage.fills));
        Assert.Same(next[2], stage.list.GetData(2));

        stage.fills.Clear();
        stage.list.MarkItemsDirty([3, 500]);
        stage.Step();
        Assert.Equal("3@3", string.Join(",", stage.fills));

        stage.ScrollTo(0.5f);
        // Entry 500 was out of view when it was marked and is filled only now that the range 495
        // to 504 covers it.
        stage.Step(2);
        Assert.Contains("500@500", stage.fills);
        // Data lookups do not depend on the rendered range: entries 0 to 9 have left the view and
        // still answer.
        Assert.Equal(FastStage.Run(0, 10), string.Join(",", Enumerable.Range(0, 10).Select(i => stage.list.GetData(i))));
    }

    // Every change before the next pass is measured against what is on screen, not against the list of the
    // change before it, which was never shown.
    [Fact]
    public void SeveralChangesBeforeOnePassAreAllShown()
    {
        using var stage = new FastStage();
        stage.Setup(FastStage.Numbers(5));

        // The insertion moves the five rendered entries from indexes 0 to 4 to 1 to 5 before a
        // pass has run, and the append then works on that unseen list. Seven entries take 700
        // units, so the whole list must show.
        stage.list.InsertDataFront(["a"]);
        stage.list.AppendData(["z"]);
        stage.Step();
        Assert.Equal("a,0,1,2,3,4,z", stage.shown);
        Assert.Equal("a,0,1,2,3,4,z", stage.rendered);

        stage.list.UpdateDatas(["b", 0, 1, 2, 3, 4, "z"]);
        // The index refers to the list just set, where 6 is the last entry.
        stage.list.MarkItemDirty(6);
        stage.Step();
        Assert.Equal("b,0,1,2,3,4,z", stage.shown);
    }

    [Fact]
    public void AnEntryCallbackThatGivesNothingIsWarnedAboutAndLeftOut()
    {
        using var stage = new FastStage();
        using var log = new LogRecorder();
        stage.list.onRequestItem = (_, _) => null;
        stage.list.Setup(FastStage.Numbers(3), 100f, null);
        stage.Step(2);

        // Two frames give three warnings, one per entry, so a missing element is not requested
        // again on the next frame.
        Assert.Equal(3, log.Count(FastListView.NullItemWarning));
        Assert.True(log.Has(LogType.Warning, "Request Item is null"));
        Assert.Equal("", stage.shown);
    }

    /// <summary>
    /// The two indexes are the nearest invalid ones on either side of 0 to 999. Lookup by data
    /// answers null instead of throwing, and it finds 7 by value although the number is a new box.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1000)]
    public void GetDataOutsideTheDataIsAnIndexRangeError(int index)
    {
        using var stage = new FastStage();
        stage.Setup(FastStage.Numbers(1000));

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => stage.list.GetData(index));
        Assert.Equal("index", error.ParamName);
        Assert.StartsWith("index = " + index, error.Message);
        Assert.Null(stage.list.FindTransformByData(1000));
        Assert.Equal("7", stage.list.FindTransformByData(7)!.node.name);
    }

    [Fact]
    public void ReconfigAfterSwitchingTheAxisReplacesBothStackingLayouts()
    {
        using var stage = new FastStage();
        stage.Setup(FastStage.Numbers(3));

        // Setting the flag is followed by Reconfig, which exchanges the layouts on both the
        // content and the item container.
        stage.list.isHorizontal = true;
        stage.list.Reconfig();
        stage.Step();

        foreach (RectTransform box in new[] { stage.scroll.content!, stage.list.itemContainer! })
        {
            Assert.NotNull(box.GetComponent<HorizontalLayoutGroup>());
            Assert.Null(box.GetComponent<VerticalLayoutGroup>());
            // The fitter must follow the axis too: it takes the preferred size along the scroll
            // direction and leaves the other one free.
            Assert.Equal(ContentSizeFitter.FitMode.PreferredSize, box.GetComponent<ContentSizeFitter>()!.horizontalFit);
            Assert.Equal(ContentSizeFitter.FitMode.Unconstrained, box.GetComponent<ContentSizeFitter>()!.verticalFit);
        }

        // The item container has to keep its place as the second child through the exchange.
        Assert.Equal(1, stage.list.itemContainer!.node.GetSiblingIndex());
    }
}
