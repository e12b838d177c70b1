using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Widgets;

namespace Kingsgate.Bench.Widgets;

/// <summary>
/// The pooled dynamic list on a headless host over <see cref="Count"/> entries of 100 layout units in a view of
/// 1,000 (about ten visible), each entry a small element with a text. Three frames: one in which nothing changed
/// (the baseline), one with a layout pass that changes nothing (an unrendered entry marked dirty: the pass sums
/// the entry lengths from both ends and rebuilds nothing), and one frame of scrolling by one entry (the scroll
/// view moves, the pass recycles the entry that left and fills the one that came in through the pool). The
/// cleanup prints how many entry elements were ever made, to show that scrolling reuses them.
/// </summary>
[MemoryDiagnoser]
public class DynamicListBenchmark
{
    private const float EntryLength = 100f;

    private HeadlessHost? _host;
    private ScrollRect? _scroll;
    private UIVerticalDynamicListView? _list;
    private int _made;
    private int _scrollStep;

    /// <summary>The number of entries.</summary>
    [Params(1_000, 10_000, 100_000)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { fixedFrameTime = 1.0 / 40.0 });
        _host.failOnException = false;
        ScreenSize.Of(_host).Set(540, 960);
        var root = new Node("Canvas");
        root.AddComponent<Canvas>();
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;

        var scrollNode = new Node("Scroll", root);
        scrollNode.AddComponent<RectTransform>().sizeDelta = new Vector2(1080f, 1000f);
        scrollNode.AddComponent<Image>();
        scrollNode.AddComponent<Mask>();
        _scroll = scrollNode.AddComponent<ScrollRect>();
        _scroll.horizontal = false;
        RectTransform content = new Node("Content", scrollNode).AddComponent<RectTransform>();
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        _scroll.content = content;
        _list = scrollNode.AddComponent<UIVerticalDynamicListView>();
        CommonPoolList pool = scrollNode.AddComponent<CommonPoolList>();
        pool.Setup(new CommonPoolList.Config
        {
            data = Enumerable.Range(0, Count).Select(i => (object)i).ToArray(),
            minItemSize = (int)EntryLength,
            onNew = NewEntry,
            onRefresh = (element, data) => element.GetComponentInChildren<Text>(true)!.text = data.ToString()!,
        });
        _host.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// " + Count + " entries: " + _made + " entry elements made, rendered " + _list!.renderDataStartIndex + ".." + _list.renderDataEndIndex);
        _host?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutChange()
    {
        _host!.MakeCurrent();
        _host.StepFrames(1);
    }

    [Benchmark]
    public void FrameWithLayoutPass()
    {
        _host!.MakeCurrent();
        _list!.MarkItemDirty(Count - 1);
        _host.StepFrames(1);
    }

    [Benchmark]
    public void FrameScrollingOneEntry()
    {
        _host!.MakeCurrent();
        _scrollStep = (_scrollStep + 1) % 500;
        float scrollable = Count * EntryLength - 1000f;
        _scroll!.verticalNormalizedPosition = 1f - _scrollStep * EntryLength / scrollable;
        _host.StepFrames(1);
    }

    private RectTransform NewEntry()
    {
        _made++;
        var node = new Node("Entry");
        RectTransform rect = node.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(0f, EntryLength);
        node.AddComponent<LayoutElement>().preferredHeight = EntryLength;
        var label = new Node("Label", node);
        label.AddComponent<RectTransform>().sizeDelta = new Vector2(600f, 80f);
        label.AddComponent<Text>().fontSize = 40;
        return rect;
    }
}
