using BenchmarkDotNet.Attributes;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Vela.Task;

namespace Kingsgate.Bench.Async;

/// <summary>
/// 100,000 promises, each with one <c>Then</c>, resolved and their callbacks run through the promise host's
/// queue, 1,000 in each of 100 frames (a game settles a few per frame, not all at once): the cost of one
/// resolution from making the promise to the chained promise's value.
/// </summary>
[MemoryDiagnoser]
public class PromiseQueueBenchmark
{
    public const int Promises = 100_000;
    public const int PerFrame = 1_000;

    private static readonly EventPromiseSuccess Increment = value => (int)value! + 1;

    private readonly PromiseResolver[] _resolvers = new PromiseResolver[PerFrame];
    private readonly Promise[] _chained = new Promise[PerFrame];
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { fixedFrameTime = 1.0 / 60.0 });
        _host.failOnException = false;
        PromiseHost.InitializeIfNot();
        _host.StepFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(OperationsPerInvoke = Promises)]
    public int ResolveThroughTheQueue()
    {
        int sum = 0;
        for (int frame = 0; frame < Promises / PerFrame; frame++)
        {
            for (int i = 0; i < PerFrame; i++)
            {
                int index = i;
                _chained[i] = new Promise(r => _resolvers[index] = r).Then(Increment, null);
            }

            for (int i = 0; i < PerFrame; i++)
            {
                _resolvers[i].Resolve(i);
            }

            _host!.StepFrames(1);
            sum += (int)_chained[^1].result!;
        }

        return sum;
    }
}
