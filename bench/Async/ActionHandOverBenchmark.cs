using BenchmarkDotNet.Attributes;
using Vela.CommonUtils;

namespace Kingsgate.Bench.Async;

/// <summary>
/// 100,000 actions handed from 4 worker threads to the main thread through the thread-safe executor, the main
/// thread running them as they arrive: the cost of one action from <c>Execute</c> to its run.
/// </summary>
[MemoryDiagnoser]
public class ActionHandOverBenchmark
{
    public const int Actions = 100_000;
    public const int Workers = 4;

    private readonly ActionExecutorThreadSafe _executor = new();
    private int _ran;
    private Action _action = () => { };

    [GlobalSetup]
    public void Setup() => _action = () => _ran++;

    [Benchmark(OperationsPerInvoke = Actions)]
    public int HandOverFromFourThreads()
    {
        _ran = 0;
        var workers = new Thread[Workers];
        for (int w = 0; w < Workers; w++)
        {
            workers[w] = new Thread(() =>
            {
                for (int i = 0; i < Actions / Workers; i++)
                {
                    _executor.Execute(_action);
                }
            });
            workers[w].Start();
        }

        while (_ran < Actions)
        {
            _executor.InvokeAllActions();
        }

        foreach (Thread worker in workers)
        {
            worker.Join();
        }

        return _ran;
    }
}
