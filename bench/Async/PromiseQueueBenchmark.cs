using BenchmarkDotNet.Attributes;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Hosting;
using Vela.Task;

namespace Kingsgate.Bench.Async;

/// <summary>
/// 100,000 promises resolved and their <c>Then</c> callbacks run through the promise host's queue in one frame:
/// the cost of one resolution from the settling call to the chained promise's value.
/// </summary>
[MemoryDiagnoser]
public class PromiseQueueBenchmark
{
    public const int Promises = 100_000;

    private static readonly EventPromiseSuccess Increment = value => (int)value! + 1;

    private HeadlessHost? _host;
    private PromiseResolver[] _resolvers = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { fixedFrameTime = 1.0 / 60.0 });
        _host.failOnException = false;
        PromiseHost.InitializeIfNot();
        _host.StepFrames(2);
        _resolvers = new PromiseResolver[Promises];
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(OperationsPerInvoke = Promises)]
    public int ResolveThroughTheQueue()
    {
        var chained = new Promise[Promises];
        for (int i = 0; i < Promises; i++)
        {
            int index = i;
            chained[i] = new Promise(r => _resolvers[index] = r).Then(Increment, null);
        }

        for (int i = 0; i < Promises; i++)
        {
            _resolvers[i].Resolve(i);
        }

        _host!.StepFrames(1);
        return (int)chained[^1].result!;
    }
}
