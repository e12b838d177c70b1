/*
 * Tests a scrolling list that builds elements only for the entries in view and fills the rest of
 * the length with two spacers. ListStage supplies the scroll view, a pool and records: fills lists
 * the requested entries, created counts the elements made. A test changes data, marks or progress,
 * steps frames so that the list makes its pass, and then compares the rendered range. Unless a
 * test says otherwise, entries measure 100 and the view 1,000, so ten entries fill it exactly.
 */
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Widgets;

namespace Kingsgate.Game.Tests.Framework.Widgets;

public class DynamicListTests
{
    [Fact]
    public void EmptyDataRendersNothingAndLeavesBothSpacersAtZero()
    {
        using var stage = new ListStage();
        stage.Setup([]);

        Assert.Equal("", stage.shown);
        Assert.Equal((0f, 0f), stage.spacers);
        Assert.Equal(0, stage.created);
    }

    /// <summary>
    /// Four entries of 100 fill 400 of the 1,000 units, so nothing is left outside the view for the
    /// spacers to stand for.
    /// </summary>
    [Fact]
    public void AListShorterThanTheViewRendersEveryEntry()
    {
        using var stage = new ListStage();
        stage.Setup(ListStage.Numbers(4), minItemSize: 10);

        Assert.Equal("0,1,2,3", stage.shown);
        Assert.Equal((0f, 0f), stage.spacers);
    }

    // 1,000 entries of 100 in a view of 1,000: progress p shows the entries from p x 99,000 units on.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FarJumpsRecycleTheOldRangeAndRequestTheNewOneInDataOrder(bool horizontal)
    {
        using var stage = new ListStage(horizontal);
        stage.Setup(ListStage.Numbers(1000));
        Assert.Equal(ListStage.Run(0, 10), stage.shown);
        Assert.Equal((0f, 99000f), stage.spacers);

        stage.fills.Clear();
        // 0.5 x 99,000 = 49,500, the start of entry 495. The range 495 to 504 leaves 495 entries,
        // or 49,500 units, on either side.
        stage.list.progress = 0.5f;
        stage.Step(3);
        Assert.Equal(ListStage.Run(495, 10), string.Join(",", stage.fills));
        Assert.Equal(ListStage.Run(495, 10), stage.shown);
        Assert.Equal(ListStage.Run(495, 10), stage.rendered);
        Assert.Equal((49500f, 49500f), stage.spacers);

        // Backwards the new range is requested from its last entry down, each at the front.
        stage.fills.Clear();
        // 0.25 x 99,000 = 24,750 falls in the middle of entry 247, and the view ends at 25,750
        // inside entry 257. Both cut entries are needed, which makes eleven.
        stage.list.progress = 0.25f;
        stage.Step(3);
        Assert.Equal(string.Join(",", Enumerable.Range(247, 11).Reverse()), string.Join(",", stage.fills));
        Assert.Equal(ListStage.Run(247, 11), stage.shown);
        Assert.Equal(ListStage.Run(247, 11), stage.rendered);

        // Elements left the view and came back through the pool: one was made for the eleventh entry only.
        Assert.Equal(11, stage.created);
        Assert.Equal(0.25f, stage.scrolled, 3);
    }

    /// <summary>
    /// Six drags of 800 move 4,800 units, about 48 entries, hence the bound of 40 below. A view of
    /// 1,000 touches at most eleven entries of 100, so a higher count of created elements would
    /// mean that the pool is not reused.
    /// </summary>
    [Fact]
    public void DraggingThroughTheListReusesElementsAndKeepsTheViewCovered()
    {
        using var stage = new ListStage();
        stage.Setup(ListStage.Numbers(1000));

        for (int i = 0; i < 6; i++)
        {
            stage.DragUp(800f);
            stage.Step(20);
            Rect view = stage.scroll.rectTransform.GetWorldBounds();
            Rect first = stage.list.IndexOfRenderer(stage.list.renderDataStartIndex)!.GetWorldBounds();
            Rect last = stage.list.IndexOfRenderer(stage.list.renderDataEndIndex)!.GetWorldBounds();
            // World y grows upwards: the first entry must reach the top edge of the view and the
            // last one its bottom edge, with half a unit allowed for rounding.
            Assert.True(first.yMax >= view.yMax - 0.5f && last.yMin <= view.yMin + 0.5f,
                "entries " + stage.rendered + " leave part of the view empty " + view + ": " + first + " to " + last);
            Assert.Equal(ListStage.Run(stage.list.renderDataStartIndex, stage.list.renderDataEndIndex - stage.list.renderDataStartIndex + 1), stage.shown);
        }

        Assert.True(stage.list.renderDataStartIndex > 40, "the list did not scroll: " + stage.rendered);
        Assert.InRange(stage.created, 10, 11);
    }

    [Fact]
    public void MarkedEntriesAreRebuiltWhenRenderedAndStayMarkedUntilAPassCoversThem()
    {
        using var stage = new ListStage();
        stage.Setup(ListStage.Numbers(1000));
        stage.fills.Clear();

        stage.list.MarkItemsDirty([3, 500]);
        stage.Step();
        Assert.Equal("3", string.Join(",", stage.fills));
        Assert.Equal(ListStage.Run(0, 10), stage.shown);

        stage.list.progress = 0.5f;
        stage.Step(3);
        stage.fills.Clear();
        // The jump has already brought 500 into the range, and its fills were cleared, yet its
        // mark is still set. The pass caused by marking 497 therefore rebuilds both, in index
        // order.
        stage.list.MarkItemDirty(497);
        stage.Step();
        Assert.Equal("497,500", string.Join(",", stage.fills));
        Assert.Equal(ListStage.Run(495, 10), stage.rendered);
    }

    [Fact]
    public void UpdateDatasRebuildsOnlyTheRenderedEntriesWhoseObjectIsNotTheSame()
    {
        using var stage = new ListStage();
        object[] data = ListStage.Numbers(1000);
        stage.Setup(data);
        stage.fills.Clear();

        // Equal numbers in new boxes are other objects: their entries are rebuilt, as is the unrendered 600 never.
        object[] next = (object[])data.Clone();
        next[2] = 2;
        next[5] = 5;
        next[600] = 600;
        stage.pool.UpdateDatas(next);
        stage.Step();

        Assert.Equal("2,5", string.Join(",", stage.fills));
        Assert.Same(next[5], stage.list.GetData(5));
        Assert.Equal(ListStage.Run(0, 10), stage.rendered);
    }

    /// <summary>
    /// An override counts at once, but a pass measures the rendered entry 3 and puts 100 back.
    /// Entry 600 is not rendered and keeps its 400, so the content is 999 x 100 + 400 = 100,300.
    /// </summary>
    [Fact]
    public void AMeasuredLengthReplacesAnOverrideOfARenderedEntry()
    {
        using var stage = new ListStage();
        stage.Setup(ListStage.Numbers(1000));

        stage.list.OverrideItemSize(3, 400f);
        stage.list.OverrideItemSize(600, 400f);
        Assert.Equal(400f, stage.list.CalculateSize(3, 3));
        stage.Step(2);

        Assert.Equal(100f, stage.list.CalculateSize(3, 3));
        Assert.Equal(400f, stage.list.CalculateSize(600, 600));
        Assert.Equal(100300f, stage.list.contentSize);
    }

    [Fact]
    public void EntriesCountAsTheMinimumUntilMeasured()
    {
        using var stage = new ListStage();
        stage.Setup(ListStage.Numbers(1000), minItemSize: 10);

        // The first pass took the view for a hundred entries of 10; each rendered one now counts as measured.
        Assert.Equal(100f, stage.list.CalculateSize(0, 0));
        Assert.Equal(10f, stage.list.CalculateSize(500, 500));
        Assert.Equal(100 * 100f + 900 * 10f, stage.list.contentSize);
        Assert.Equal(ListStage.Run(0, 10), stage.shown);
    }

    /// <summary>
    /// The result is the target's offset divided by the content length minus the view. Entry 495
    /// gives 49,500 / 99,000 = 0.5, and 995 would pass the end and is held at 1. With spacing 20
    /// the expected value counts 120 per entry: 495 x 120 over 1,000 x 120 - 1,000. Content shorter
    /// than the view makes the divisor negative: 300 / -500 = -0.6. Ten entries fill the view
    /// exactly, and the zero divisor answers 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000, 495, 0.5f)]
    [InlineData(0f, 1000, 0, 0f)]
    [InlineData(0f, 1000, 990, 1f)]
    [InlineData(0f, 1000, 995, 1f)]
    [InlineData(20f, 1000, 495, 59400f / 119000f)]
    [InlineData(0f, 5, 0, 0f)]
    [InlineData(0f, 5, 3, -0.6f)]
    [InlineData(0f, 10, 4, 0f)]
    public void MeasureProgressBringsTheTargetToTheStartOfTheView(float spacing, int total, int target, float expected)
    {
        using var stage = new ListStage();
        // Size, total and target are passed as arguments, so the list needs no data; only the
        // spacing is taken from the layout.
        stage.Setup([]);
        stage.list.itemContainer!.GetComponent<VerticalLayoutGroup>()!.spacing = spacing;

        Assert.Equal(expected, stage.list.MeasureProgress(100f, total, target), 4);
    }

    [Fact]
    public void AProgressSetInCodeIsHeldUntilTheScrollViewReportedItOnTwoFrames()
    {
        using var stage = new ListStage();
        stage.Setup(ListStage.Numbers(1000));

        stage.list.progress = 0.5f;
        // The scroll view counts from the bottom, so position 1 is the start of the list, which is
        // progress 0.
        stage.scroll.verticalNormalizedPosition = 1f;
        stage.Step();
        Assert.Equal(0.5f, stage.scrolled, 3);

        // One report so far: a move away is still undone.
        stage.Step();
        stage.scroll.verticalNormalizedPosition = 1f;
        stage.Step();
        Assert.Equal(0.5f, stage.scrolled, 3);

        // The second report ends the hold: the view may move.
        stage.Step();
        stage.scroll.verticalNormalizedPosition = 1f;
        stage.Step(2);
        Assert.Equal(0f, stage.scrolled, 3);
        Assert.Equal(0f, stage.list.progress, 3);
        Assert.Equal(ListStage.Run(0, 10), stage.shown);
    }

    [Fact]
    public void AnEntryCallbackThatGivesNothingIsWarnedAboutAndLeftOut()
    {
        using var stage = new ListStage();
        using var log = new LogRecorder();
        stage.list.onRequestItem = (_, _) => null;
        stage.list.Setup(ListStage.Numbers(3), 100f, null, 0f);
        stage.Step(2);

        // Exactly three warnings after two frames: each entry is asked for once, and a missing
        // element is not requested again on the second frame.
        Assert.Equal(3, log.Count(UIHorizontalOrVerticalDynamicList.NullItemWarning));
        Assert.True(log.Has(LogType.Warning, "Request Item is null"));
        Assert.Equal("", stage.shown);
    }

    [Fact]
    public void LookupsAnswerNothingOutsideTheDataAndTheRenderedRange()
    {
        using var stage = new ListStage();
        stage.Setup(ListStage.Numbers(1000));

        // The search compares by value, since this 7 is a new box, unlike UpdateDatas, which
        // compares objects. The text "7" is not equal to the number.
        Assert.Equal(7, stage.list.IndexOfData(7));
        Assert.Equal(-1, stage.list.IndexOfData(1000));
        Assert.Equal(-1, stage.list.IndexOfData("7"));
        Assert.Equal("7", stage.list.IndexOfRendererByData(7)!.node.name);
        // Entry 10 exists in the data but lies just past the rendered range 0 to 9.
        Assert.Null(stage.list.IndexOfRenderer(10));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => stage.list.GetData(1000));
        Assert.Equal("index", error.ParamName);
        // Only the beginning is compared because the exception appends the parameter name to its
        // message.
        Assert.StartsWith("index = 1000", error.Message);
    }

    [Fact]
    public void ThePoolTakesBackOnlyItsBusyElements()
    {
        using var stage = new ListStage();
        var pool = new CommonPoolList.Pool { onRequestNewElement = () => new Engine.Core.Node("e").AddComponent<RectTransform>() };
        RectTransform element = pool.Allocate();
        pool.Recycle(element);

        Assert.Same(element, pool.Allocate());
        pool.Recycle(element);
        // The element is already free after the line above. Accepting it twice would let two later
        // allocations receive the same element.
        var error = Assert.Throws<InvalidOperationException>(() => pool.Recycle(element));
        Assert.Equal("This element is not belong to this pool, or it has been recycled.", error.Message);
        Assert.Throws<InvalidOperationException>(() => pool.Recycle(new Engine.Core.Node("other").AddComponent<RectTransform>()));
    }
}
