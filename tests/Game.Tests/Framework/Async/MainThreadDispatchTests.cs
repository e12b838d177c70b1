/*
 * Checks the two ways of getting work onto the main thread: handing an action to
 * ActionExecutorThreadSafe, and awaiting a MainThread value. The test's own thread plays the main
 * thread, since it calls Start and steps the frames. Handed-over work runs only while that thread
 * steps a frame or calls InvokeAllActions itself. A test must therefore keep stepping and must not
 * block on a worker that is waiting for a frame.
 */
using Kingsgate.Engine.Hosting;
using Vela.Async;
using Vela.CommonUtils;

namespace Kingsgate.Game.Tests.Framework.Async;

[Collection(AsyncCollection.Name)]
public sealed class MainThreadDispatchTests : IDisposable
{
    private readonly AsyncScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void ActionsFromEightWorkersAllRunOnTheMainThreadOncePerActionInOrderPerWorker()
    {
        _scope.Start();
        const int Workers = 8;
        const int PerWorker = 1000;
        int mainThread = Environment.CurrentManagedThreadId;
        // The list has no lock although eight threads queue actions that add to it. That works
        // only because the actions themselves run on one thread, which the test confirms below.
        var runs = new List<(int worker, int index, int thread)>();
        ActionExecutorThreadSafe executor = ActionExecutorThreadSafe.Default;

        Thread[] threads = Enumerable.Range(0, Workers).Select(worker => new Thread(() =>
        {
            for (int i = 0; i < PerWorker; i++)
            {
                // A for loop has a single variable shared by all its lambdas, so each action needs
                // its own copy of the index.
                int index = i;
                executor.Execute(() => runs.Add((worker, index, Environment.CurrentManagedThreadId)));
            }
        })).ToArray();
        foreach (Thread thread in threads)
        {
            thread.Start();
        }

        // Frames run while the workers hand actions over, so runs of the queue meet half-filled lists.
        while (threads.Any(t => t.IsAlive))
        {
            _scope.host.StepFrames(1);
        }

        // A worker may queue its last actions after the final frame of the loop above and then
        // end, so one more frame is needed to run them.
        _scope.host.StepFrames(1);

        Assert.Equal(Workers * PerWorker, runs.Count);
        Assert.All(runs, run => Assert.Equal(mainThread, run.thread));
        for (int worker = 0; worker < Workers; worker++)
        {
            // Order is promised only within one worker. Actions of different workers may
            // interleave in any way.
            Assert.Equal(Enumerable.Range(0, PerWorker), runs.Where(r => r.worker == worker).Select(r => r.index));
        }
    }

    [Fact]
    public void AnActionHandedOverDuringARunWaitsForTheNextFrame()
    {
        _scope.Start();
        var ran = new List<string>();
        ActionExecutorThreadSafe.Default.Execute(() =>
        {
            ran.Add("first");
            // This is queued while the executor is running its actions, so it must wait for the
            // next run.
            ActionExecutorThreadSafe.Default.Execute(() => ran.Add("second"));
        });

        _scope.host.StepFrames(1);
        Assert.Equal(["first"], ran);
        _scope.host.StepFrames(1);
        Assert.Equal(["first", "second"], ran);
    }

    [Fact]
    public void AnActionThatThrowsIsLoggedAndTheNextOneRuns()
    {
        var executor = new ActionExecutorThreadSafe();
        _scope.host.failOnException = false;
        bool ran = false;
        executor.Execute(() => throw new InvalidOperationException("action broke"));
        executor.Execute(() => ran = true);

        // The executor is a separate instance driven by hand, so this test needs neither Start nor
        // a frame.
        executor.InvokeAllActions();

        Assert.True(ran);
        Assert.Contains(_scope.host.caughtExceptions, e => e.Message == "action broke");
    }

    [Fact]
    public async Task AWorkerAwaitingMainThreadContinuesOnTheMainThread()
    {
        _scope.Start();
        int mainThread = Environment.CurrentManagedThreadId;
        int continuedOn = 0;

        Task work = Task.Run(async () =>
        {
            await new MainThread();
            continuedOn = Environment.CurrentManagedThreadId;
        });
        HeadlessHost host = _scope.host;
        // The worker is held in the hand-over until a frame runs it; the bound only keeps a broken test from hanging.
        Assert.True(SpinWait.SpinUntil(() => host.synchronizationContext.pendingCount > 0, TimeSpan.FromSeconds(30)));
        // The continuation has been posted but no frame has run it, so the field it sets is still
        // zero.
        Assert.Equal(0, continuedOn);
        host.StepFrames(1);

        // The frame has to come before this await. The thread that steps the frames is this one,
        // so waiting first would leave the worker waiting for good.
        await work;
        Assert.Equal(mainThread, continuedOn);
    }

    [Fact]
    public void AwaitingMainThreadOnTheMainThreadDoesNotSuspend()
    {
        _scope.Start();

        // A completed awaiter lets the code after the await run straight on, without a trip
        // through the queue.
        Assert.True(new MainThread().GetAwaiter().IsCompleted);
    }

    [Fact]
    public void AwaitingMainThreadBeforeTheCaptureSaysToLaunchIt()
    {
        // Start was not called, so there is no captured main thread to compare with, and the
        // failure has to name the call that is needed.
        var failure = Assert.Throws<MemberAccessException>(() => new MainThread().GetAwaiter().IsCompleted);

        Assert.Contains("MainThreadContextCapture.Launch", failure.Message);
    }
}
