using System.Collections;
using BenchmarkDotNet.Attributes;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Hosting;

namespace Kingsgate.Bench.Engine;

/// <summary>
/// One headless frame of a busy scene: 1,000 active nodes carrying 2,000 components, half of which take
/// <c>Update</c>, and 200 running routines (half waiting a frame, half waiting on game time).
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { fixedFrameTime = 1.0 / 60.0 });
        _host.failOnException = false;
        var wait = new WaitForSeconds(0.05f);
        int routines = 0;
        for (int r = 0; r < 100; r++)
        {
            var root = new Node("root " + r);
            for (int c = 0; c < 10; c++)
            {
                Node node = c == 0 ? root : new Node("node " + r + "." + c, root);
                Spinner spinner = node.AddComponent<Spinner>();
                node.AddComponent<Marker>();
                if (c < 2)
                {
                    spinner.StartRoutine(routines++ % 2 == 0 ? EveryFrame() : Timed(wait));
                }
            }
        }

        _host.StepFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void HeadlessFrame() => _host!.StepFrames(1);

    private static IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator Timed(WaitForSeconds wait)
    {
        while (true)
        {
            yield return wait;
        }
    }

    /// <summary>A component with a small per-frame job.</summary>
    public sealed class Spinner : Component
    {
        public float angle;

        protected override void Update() => angle = (angle + 90f * Time.deltaTime) % 360f;
    }

    /// <summary>A component with no per-frame step.</summary>
    public sealed class Marker : Component
    {
        public int tag;
    }
}
