using BenchmarkDotNet.Attributes;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Rendering;

namespace Kingsgate.Bench.Engine.Rendering;

/// <summary>
/// The same scene as <see cref="FrameDrawBenchmarks"/> (200 images, 50 short texts) on a headless host: the CPU
/// the engine spends per frame before anything reaches the graphics card (steps, layout and mesh checks, the
/// draw list).
/// </summary>
public class HeadlessFrameBenchmarks
{
    private HeadlessHost? _host;

    /// <summary>Builds the scene and steps a few frames.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        FontLibrary.Of(_host).defaultFont = new Font(new[] { new FontSource(UiScene.LatinFont) });
        UiScene.ImagesAndTexts(UiScene.Canvas(), Sprite.Create(UiScene.Checker()));
        _host.StepFrames(5);
    }

    /// <summary>Releases the host.</summary>
    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>One headless frame of the scene.</summary>
    [Benchmark]
    public void HeadlessFrame() => _host!.StepFrames(1);
}
