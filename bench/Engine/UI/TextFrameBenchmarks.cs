using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Bench.Engine.UI;

/// <summary>
/// A headless frame with 50 texts that did not change (no mesh is rebuilt; setup fails if one is), beside a frame in
/// which all 50 change, which shows what a rebuild costs.
/// </summary>
public class TextFrameBenchmarks
{
    private HeadlessHost? _host;
    private readonly List<Text> _texts = new();
    private UISystem? _ui;
    private int _round;

    /// <summary>Builds 50 texts, lays them out, and checks that a quiet frame rebuilds nothing.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        FontLibrary.Of(_host).defaultFont = new Font(new[] { new FontSource(UiScene.LatinFont) });
        RectTransform canvas = UiScene.Canvas();
        for (int i = 0; i < 50; i++)
        {
            Text text = UiScene.Add<Text>(canvas, "Text" + i, new Vector2(300, 50), UiScene.TextCell(i));
            text.text = UiScene.ShortText(i);
            text.fontSize = 40;
            _texts.Add(text);
        }

        _ui = UISystem.Of(_host);
        _host.StepFrames(3);
        _host.StepFrames(1);
        if (_ui.lastRebuildCount != 0)
        {
            throw new InvalidOperationException($"A frame without changes rebuilt {_ui.lastRebuildCount} meshes.");
        }
    }

    /// <summary>Releases the host.</summary>
    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>A frame in which no text changed.</summary>
    [Benchmark(Baseline = true)]
    public int FiftyUnchangedTexts()
    {
        _host!.StepFrames(1);
        return _ui!.lastRebuildCount;
    }

    /// <summary>A frame in which every text changed (with characters already in the atlas).</summary>
    [Benchmark]
    public int FiftyChangedTexts()
    {
        _round++;
        for (int i = 0; i < _texts.Count; i++)
        {
            _texts[i].text = UiScene.ShortText((i + _round) % 50);
        }

        _host!.StepFrames(1);
        return _ui!.lastRebuildCount;
    }
}
