using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Actions;

namespace Kingsgate.Bench.Animation;

/// <summary>
/// One headless frame with 1,000 running tweens, each moving and scaling its own node (two actions, an ease,
/// looping so they never end), against the same frame with the nodes and no tweens.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private const int Count = 1000;

    private HeadlessHost? _tweens;
    private HeadlessHost? _empty;

    [GlobalSetup]
    public void Setup()
    {
        _empty = MakeHost(withTweens: false);
        _tweens = MakeHost(withTweens: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _tweens?.Dispose();
        _empty?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutTweens() => Step(_empty!);

    [Benchmark]
    public void FrameWith1000Tweens() => Step(_tweens!);

    private static void Step(HeadlessHost host)
    {
        host.MakeCurrent();
        host.StepFrames(1);
    }

    private static HeadlessHost MakeHost(bool withTweens)
    {
        var host = new HeadlessHost(new HostOptions { fixedFrameTime = 1.0 / 60.0 });
        host.failOnException = false;
        var root = new Node("root");
        for (int i = 0; i < Count; i++)
        {
            var node = new Node("piece " + i, root);
            if (withTweens)
            {
                Tween.Make(node)
                    .MoveTo(new Vector3(i, 0f, 0f), new Vector3(i, 100f, 0f))
                    .ScaleTo(Vector3.Zero, Vector3.One)
                    .Duration(0.5f + i % 7 * 0.1f)
                    .Ease(Tween.EaseFunc.EaseOutBack)
                    .Mode(TweenMode.PingPong)
                    .Go();
            }
        }

        host.StepFrames(10);
        return host;
    }
}
