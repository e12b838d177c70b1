using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Bench.Engine.UI;

/// <summary>
/// A layout pass over a scroll view whose content (a vertical group with a size fitter) holds 100 laid-out children,
/// after one child's preferred height changed.
/// </summary>
public class LayoutBenchmarks
{
    private HeadlessHost? _host;
    private LayoutElement? _changing;
    private UISystem? _ui;
    private bool _tall;

    /// <summary>Builds the scroll view and lays it out once.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        FontLibrary.Of(_host).defaultFont = new Font(new[] { new FontSource(UiScene.LatinFont) });
        RectTransform canvas = UiScene.Canvas();
        ScrollRect scroll = UiScene.Add<ScrollRect>(canvas, "Scroll", new Vector2(900, 1200), Vector2.Zero);
        scroll.node.AddComponent<Mask>();
        RectTransform content = UiScene.Add<RectTransform>(scroll.rectTransform, "Content", new Vector2(0, 0), Vector2.Zero);
        content.SetLayout(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero);
        VerticalLayoutGroup group = content.node.AddComponent<VerticalLayoutGroup>();
        group.childControlWidth = true;
        group.childControlHeight = true;
        group.childForceExpandHeight = false;
        group.spacing = 10;
        content.node.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        for (int i = 0; i < 100; i++)
        {
            LayoutElement row = UiScene.Add<LayoutElement>(content, "Row" + i, Vector2.Zero, Vector2.Zero);
            row.preferredHeight = 100;
            _changing ??= row;
        }

        _ui = UISystem.Of(_host);
        _host.StepFrames(2);
    }

    /// <summary>Releases the host.</summary>
    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>One child grows or shrinks, then the marked layout is rebuilt.</summary>
    [Benchmark]
    public void RelayoutAfterOneChildChanged()
    {
        _tall = !_tall;
        _changing!.preferredHeight = _tall ? 140 : 100;
        _ui!.RunLayout();
    }
}
