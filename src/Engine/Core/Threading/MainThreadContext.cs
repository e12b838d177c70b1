using System.Collections.Concurrent;
using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Engine.Core.Threading;

/// <summary>
/// The synchronization context of a host's main thread. Work posted from any thread runs in the next frame,
/// after <c>Update</c>, in the order it was posted; so an <c>await</c> on the main thread resumes there. <see cref="Send"/> from another thread
/// waits until the main thread has run the work; on the main thread it runs at once.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly GameHost _host;
    private readonly ConcurrentQueue<WorkItem> _queue = new();
    private volatile bool _closed;
    private int _due;

    internal MainThreadContext(GameHost host) => _host = host;

    /// <summary>The number of work items waiting for the next frame.</summary>
    public int pendingCount => _queue.Count;

    /// <inheritdoc />
    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (_closed)
        {
            throw new ObjectDisposedException(nameof(MainThreadContext), "The host has shut down; no more work can be handed to its main thread.");
        }

        _queue.Enqueue(new WorkItem(d, state, null));
        _host.Wake();
    }

    /// <inheritdoc />
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (Environment.CurrentManagedThreadId == _host.mainThreadId)
        {
            d(state);
            return;
        }

        if (_closed)
        {
            throw new ObjectDisposedException(nameof(MainThreadContext), "The host has shut down; no more work can be handed to its main thread.");
        }

        using var done = new ManualResetEventSlim(false);
        var item = new WorkItem(d, state, done);
        _queue.Enqueue(item);
        _host.Wake();
        if (_closed)
        {
            // The host shut down between the check and the enqueue: release this item too.
            Close();
        }

        done.Wait();
        if (item.failure is not null)
        {
            throw new InvalidOperationException("Work sent to the main thread failed: " + item.failure.Message, item.failure);
        }
    }

    /// <inheritdoc />
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Notes the work that is due in the frame that begins: what was posted before it.</summary>
    internal void BeginFrame() => _due = _queue.Count;

    /// <summary>Runs the work that was posted before the frame began; work posted since waits for the next frame.</summary>
    internal void RunPending()
    {
        for (; _due > 0 && _queue.TryDequeue(out WorkItem? item); _due--)
        {
            Run(item);
        }

        _due = 0;
    }

    /// <summary>Refuses further work and releases every thread still waiting in <see cref="Send"/>.</summary>
    internal void Close()
    {
        _closed = true;
        while (_queue.TryDequeue(out WorkItem? item))
        {
            if (item.done is not null)
            {
                item.failure = new ObjectDisposedException(nameof(MainThreadContext), "The host shut down before the work could run.");
                item.done.Set();
            }
        }
    }

    private void Run(WorkItem item)
    {
        try
        {
            item.callback(item.state);
        }
        catch (Exception exception)
        {
            if (item.done is not null)
            {
                item.failure = exception;
            }
            else
            {
                _host.ReportException(exception);
            }
        }
        finally
        {
            item.done?.Set();
        }
    }

    private sealed class WorkItem(SendOrPostCallback callback, object? state, ManualResetEventSlim? done)
    {
        public SendOrPostCallback callback { get; } = callback;

        public object? state { get; } = state;

        public ManualResetEventSlim? done { get; } = done;

        public Exception? failure { get; set; }
    }
}
