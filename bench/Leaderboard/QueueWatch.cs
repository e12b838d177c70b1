namespace Kingsgate.Leaderboard.Load;

/// <summary>
/// Samples the thread pool's queue length and thread count every millisecond on a thread of its own (a pool thread
/// would be late exactly when the pool is short of threads) until stopped.
/// </summary>
internal sealed class QueueWatch : IDisposable
{
    private readonly Thread _thread;
    private volatile bool _stop;
    private long _sum;
    private long _count;
    private long _most;
    private int _threads;

    public QueueWatch()
    {
        _thread = new Thread(Sample) { IsBackground = true, Name = "load queue watch" };
        _thread.Start();
    }

    public Samples Stop()
    {
        _stop = true;
        _thread.Join();
        return new Samples(_count == 0 ? 0 : (double)_sum / _count, _most, _threads);
    }

    private void Sample()
    {
        while (!_stop)
        {
            long queued = ThreadPool.PendingWorkItemCount;
            _sum += queued;
            _count++;
            _most = Math.Max(_most, queued);
            _threads = Math.Max(_threads, ThreadPool.ThreadCount);
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        if (!_stop)
        {
            Stop();
        }
    }

    /// <summary>The mean and the most of the queued work items, and the most threads the pool had.</summary>
    internal sealed record Samples(double meanQueued, long mostQueued, int mostThreads);
}
