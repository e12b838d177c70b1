/*
 * Checks the synchronization context through which work gets back to the host's main thread.
 * Posted calls and continuations of awaits wait in a queue that StepFrames empties on the main
 * thread, and work added during that run is left for the following frame. Send blocks a worker
 * until its call has run, but runs at once when called on the main thread. The worker tests either
 * join the thread or wait for pendingCount before stepping, so the queue's content is known when
 * the frame starts.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Tests.Support;

namespace Kingsgate.Engine.Tests.Hosting;

public sealed class MainThreadContextTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AnAwaitInGameCodeResumesOnTheMainThreadInALaterFrame()
    {
        var trace = new List<string>();
        var starter = new Node("starter").AddComponent<Recorder>();
        starter.onUpdate = r =>
        {
            // Update runs again in frame 2, so the callback removes itself first; otherwise a
            // second Continue would start and add another line to the trace.
            r.onUpdate = null;
            _ = Continue();
        };

        _host.StepFrames(1);
        Assert.Equal(["before await, frame 1"], trace);
        _host.StepFrames(1);

        Assert.Equal(["before await, frame 1", "after await, frame 2, main thread True"], trace);

        async Task Continue()
        {
            trace.Add("before await, frame " + Time.frameCount);
            // Task.Yield never completes synchronously, so the rest is posted to the current
            // context. As that happens during frame 1, it runs in frame 2.
            await Task.Yield();
            trace.Add("after await, frame " + Time.frameCount + ", main thread " + (Environment.CurrentManagedThreadId == _host.mainThreadId));
        }
    }

    [Fact]
    public void AnAwaitInASceneBuilderRunOutsideAFrameAlsoResumesInAFrame()
    {
        int? resumedInFrame = null;
        SceneManager.RegisterScene("Boot", scene => _ = Build());
        SynchronizationContext? outside = SynchronizationContext.Current;

        // The builder runs inside LoadScene, before any frame. Its await must still capture the
        // host's context, and the caller's own context must be back in place once LoadScene
        // returns.
        SceneManager.LoadScene("Boot");
        Assert.Null(resumedInFrame);
        Assert.Same(outside, SynchronizationContext.Current);
        _host.StepFrames(1);

        Assert.Equal(1, resumedInFrame);

        async Task Build()
        {
            await Task.Yield();
            resumedInFrame = Time.frameCount;
        }
    }

    [Fact]
    public void WorkPostedFromAnotherThreadRunsInOrderInTheNextFrame()
    {
        var ran = new List<int>();
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                // A copy for each round: the lambda would otherwise share the loop variable and
                // could add values that i reached later.
                int n = i;
                _host.synchronizationContext.Post(_ => ran.Add(n), null);
            }
        });
        worker.Start();
        worker.Join();

        Assert.Empty(ran);
        _host.StepFrames(1);

        Assert.Equal(Enumerable.Range(0, 1000), ran);
    }

    [Fact]
    public void WorkPostedWhileRunningPostedWorkWaitsForTheNextFrame()
    {
        var ran = new List<int>();
        _host.synchronizationContext.Post(_ =>
        {
            ran.Add(Time.frameCount);
            _host.synchronizationContext.Post(_ => ran.Add(Time.frameCount), null);
        }, null);

        _host.StepFrames(2);

        // The outer call runs in frame 1 and the inner one in frame 2. Running the inner one at
        // once would give 1, 1, and work that keeps posting itself would never let the frame end.
        Assert.Equal([1, 2], ran);
    }

    [Fact]
    public void SendFromAWorkerWaitsUntilTheMainThreadHasRunIt()
    {
        int ranOn = -1;
        bool returned = false;
        var worker = new Thread(() =>
        {
            _host.synchronizationContext.Send(_ => ranOn = Environment.CurrentManagedThreadId, null);
            returned = true;
        });
        worker.Start();
        // Once the call is counted as pending, the worker has queued it and cannot return before a
        // frame runs it, so checking the flag next is not a race. The limit of 10 seconds keeps a
        // failure from hanging the run.
        SpinWait.SpinUntil(() => _host.synchronizationContext.pendingCount == 1, TimeSpan.FromSeconds(10));

        Assert.False(returned);
        _host.StepFrames(1);
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));

        Assert.True(returned);
        Assert.Equal(_host.mainThreadId, ranOn);
    }

    [Fact]
    public void SendOnTheMainThreadRunsAtOnce()
    {
        bool ran = false;

        _host.synchronizationContext.Send(_ => ran = true, null);

        Assert.True(ran);
    }

    [Fact]
    public void ShuttingDownReleasesAWaitingSender()
    {
        Exception? failure = null;
        var worker = new Thread(() => failure = Record.Exception(() => _host.synchronizationContext.Send(_ => { }, null)));
        worker.Start();
        SpinWait.SpinUntil(() => _host.synchronizationContext.pendingCount == 1, TimeSpan.FromSeconds(10));

        // No frame will run the queued call any more, so Dispose has to wake the sender with an
        // exception; otherwise the worker would block forever. The class disposes the host once
        // more after the test, so a second Dispose must be harmless.
        _host.Dispose();

        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
        Assert.IsType<InvalidOperationException>(failure);
    }

    [Fact]
    public void AFailingPostedCallIsReportedLikeAnyGameCode()
    {
        _host.synchronizationContext.Post(_ => throw new InvalidOperationException("posted work failed"), null);

        // The exception does not leave StepFrames bare: it arrives in the list of a
        // FrameFailedException.
        FrameFailedException failure = Assert.Throws<FrameFailedException>(() => _host.StepFrames(1));

        Assert.Equal("posted work failed", Assert.Single(failure.exceptions).Message);
    }
}
